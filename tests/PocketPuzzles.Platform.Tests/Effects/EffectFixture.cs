using System.Numerics;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Effects;

namespace PocketPuzzles.Platform.Tests.Effects;

/// <summary>A throw-away assets folder with effect files, and a library over it.</summary>
internal sealed class EffectFixture : IDisposable
{
    public EffectFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "fx-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, EffectLibrary.Folder));
        Log = new EngineLog { EchoToConsole = false };
        Library = new EffectLibrary(new AssetStore(Root), Log);
    }

    public string Root { get; }

    public EngineLog Log { get; }

    public EffectLibrary Library { get; }

    public int Warnings => Log.WarningCount;

    public void Write(string resource, string json)
    {
        var path = Path.Combine(Root, EffectLibrary.Folder, resource + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    /// <summary>Parses a template; fails the test when it reports anything.</summary>
    public static EffectTemplate Template(string json)
    {
        var warnings = new List<string>();
        var t = new EffectLibrary(new AssetStore(Path.GetTempPath())).Parse("test", json, warnings);
        Assert.Empty(warnings);
        return t;
    }

    /// <summary>Steps an effect by whole frames of 1/60 s at the origin; returns the frame on which it stopped playing, or −1.</summary>
    public static int Run(ParticleEffect fx, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            if (!fx.Step(1f / 60f, Matrix3x2.Identity))
            {
                return i;
            }
        }
        return -1;
    }

    public void Dispose()
    {
        Log.Dispose();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
