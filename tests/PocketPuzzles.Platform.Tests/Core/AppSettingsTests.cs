/*
 * Checks how AppSettings layers its sources: the settings.json among the assets, then the one in
 * the data folder, then environment variables. Each test writes the files to fresh temporary
 * folders and passes the environment as a dictionary, so the machine's own variables need not be
 * touched.
 */
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.Platform.Tests.Core;

public class AppSettingsTests
{
    [Fact]
    public void The_user_file_overrides_the_shipped_one_and_the_environment_overrides_both()
    {
        var assets = Directory.CreateTempSubdirectory("pp-assets-").FullName;
        var data = Directory.CreateTempSubdirectory("pp-data-").FullName;
        File.WriteAllText(Path.Combine(assets, "settings.json"), """{ "privacyUrl": "", "ads": { "video": "unit-1", "count": 3 }, "name": "shipped" }""");
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "ads": { "video": "unit-2" } }""");
        // The prefix is dropped and the rest is matched to a key regardless of case, so
        // POCKETPUZZLES_NAME sets "name". A variable whose key is in neither file is not picked
        // up, as the lookup of "unknown" shows.
        var env = new Dictionary<string, string?> { ["POCKETPUZZLES_NAME"] = "from-env", ["POCKETPUZZLES_UNKNOWN"] = "x" };
        var log = new EngineLog { EchoToConsole = false };

        var s = AppSettings.Load(new AssetStore(assets), data, log, env);

        Assert.Equal("unit-2", s.Get("ads.video"));
        // The files merge value by value: the user's "ads" object replaces "video" but leaves the
        // shipped "count" at 3.
        Assert.Equal(3, s.GetInt("ads.count", 0));
        Assert.Equal("from-env", s.Get("name"));
        Assert.Equal(string.Empty, s.Get("privacyUrl", "fallback"));
        Assert.Equal("fallback", s.Get("unknown", "fallback"));
    }

    [Fact]
    public void A_broken_user_file_is_ignored_with_a_warning()
    {
        var assets = Directory.CreateTempSubdirectory("pp-assets-").FullName;
        var data = Directory.CreateTempSubdirectory("pp-data-").FullName;
        File.WriteAllText(Path.Combine(assets, "settings.json"), """{ "a": "1" }""");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ not json");
        var log = new EngineLog { EchoToConsole = false };
        var s = AppSettings.Load(new AssetStore(assets), data, log, new Dictionary<string, string?>());
        // The shipped value survives, so a parse failure discards just the user layer.
        Assert.Equal("1", s.Get("a"));
        Assert.Contains(log.Recent, e => e.Level == LogLevel.Warning);
    }
}
