/*
 * Tests the key scanner and the locale checker on small samples, then runs both over the real
 * assets. TranslationKeys collects the keys in use, and LocaleCheck.Check compares them with the
 * translation files and returns one line for each problem. UsedKeys joins the key sources for the
 * full run.
 */
namespace PocketPuzzles.Tests.data;

/// <summary>The translation files hold every key the game uses, with placeholders and markup intact.</summary>
public class LocaleKeyTests
{
    [Fact]
    public void The_scanner_finds_keys_in_every_form_the_game_writes_them()
    {
        // The first five statements hold keys in the recognised forms. The sound name, the plain
        // Text assignment, the variable and the empty literal must yield nothing.
        const string code = """
            title._MText = "任务！";
            desc.MTextFormat("今天最高分{0}", string.Empty);
            var s = MutilLge.GetValue( "恭喜！" );
            string[] months = [MutilLge.Key("一月"), MutilLge.Key("二\"月")];
            Msg.Send(MsgID.TextTip, "没有可以撤回的操作");
            Msg.PlaySound("骰子-旋转");
            label.Text = "不是键";
            title._MText = someVariable;
            title._MText = "";
            """;
        // Keys come back in ordinal order, not source order, and the escaped quote is unescaped.
        Assert.Equal(["一月", "二\"月", "今天最高分{0}", "任务！", "恭喜！", "没有可以撤回的操作"], TranslationKeys.FromSourceText(code));
    }

    [Fact]
    public void The_checker_names_the_missing_key_and_the_changed_placeholder()
    {
        var used = new Dictionary<string, string> { ["开始"] = "src/x.cs", ["得分{0}"] = "src/y.cs" };
        var problems = LocaleCheck.Check(Path.Combine(RepoPaths.Fixtures, "locales"), ["en", "de", "fr"], used);
        Assert.Equal(
            [
                "de: lacks \"开始\" (used in src/x.cs)",
                "fr: \"得分{0}\" has placeholders [{1}], its key has [{0}]",
            ],
            problems);
    }

    [Fact]
    public void The_checker_catches_changed_markup_repeats_and_texts_cut_by_an_equals_sign()
    {
        using var dir = new TempAssets()
            .With("cfg/locales/en", "奖励=[b]Reward[/b]\n关闭=Close\n")
            .With("cfg/locales/de", "奖励=[b]Belohnung\n关闭=Schließen\n关闭=Zu\n")
            .With("cfg/locales/fr", "奖励=[b]Prix[/b]\n关闭=Fermer=ok\n");
        // The first language that has a key sets the reference markup, so with "en" listed first
        // the unclosed [b] is reported against "de". No used keys are passed; the files' own keys
        // are still compared.
        var problems = LocaleCheck.Check(Path.Combine(dir.Root, "cfg", "locales"), ["en", "de", "fr"], new Dictionary<string, string>());
        Assert.Equal(3, problems.Count);
        Assert.Contains("de: \"关闭\" is listed twice", problems);
        Assert.Contains(problems, p => p.StartsWith("fr: a second \"=\"", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("de: \"奖励\" has markup", StringComparison.Ordinal));
    }

    /// <summary>
    /// The trait lets a test run filter this case out where the assets are absent.
    /// </summary>
    [Fact]
    [Trait("Category", "Assets")]
    public void The_thirteen_locale_files_hold_every_key_the_game_uses_with_its_placeholders()
    {
        var folder = Path.Combine(RepoPaths.Assets, "cfg", "locales");
        // Checked first so that a missing folder fails with one clear message instead of thirteen
        // missing-file lines.
        Assert.True(Directory.Exists(folder), "the translation files are missing: expected " + folder + " with one file per language code (" + string.Join(", ", LocaleCheck.Codes) + ")");
        var problems = LocaleCheck.Check(folder, LocaleCheck.Codes, UsedKeys());
        Assert.True(problems.Count == 0, problems.Count + " problems in the translation files:\n" + string.Join("\n", problems));
    }

    /// <summary>Every key the code, the window packages and the task table use, with where it was met.</summary>
    internal static SortedDictionary<string, string> UsedKeys()
    {
        using var host = new DataHost();
        var keys = TranslationKeys.FromSourceTree(RepoPaths.Source);
        foreach (var (k, v) in TranslationKeys.FromPackages(Path.Combine(RepoPaths.Assets, "UI")))
        {
            // TryAdd keeps the first place a key was met, so a key found in both source and a
            // package is reported with its source location.
            keys.TryAdd(k, v);
        }
        foreach (var (k, v) in TranslationKeys.FromTaskTable())
        {
            keys.TryAdd(k, v);
        }
        return keys;
    }
}
