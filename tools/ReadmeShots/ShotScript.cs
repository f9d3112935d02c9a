using System.Numerics;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tools.ReadmeShots;

/// <summary>
/// A scripted session: waits, and taps or drags on objects found by their names in the window tree,
/// so a script keeps working when a layout moves. Every touch goes in as the player's input and so
/// lands in the recording.
/// </summary>
internal sealed class ShotScript(string name, params ShotScript.Step[] steps)
{
    public string Name { get; } = name;

    internal abstract record Step;

    /// <summary>Lets the game run for a while.</summary>
    internal sealed record Wait(double Seconds) : Step;

    /// <summary>Taps the centre of the object at a path of names ("MuneWnd/_Water").</summary>
    internal sealed record Tap(string Path) : Step;

    /// <summary>Drags from the centre of one object to the centre of another, over a few frames.</summary>
    internal sealed record Drag(string From, string To) : Step;

    /// <summary>Taps a point of the design screen.</summary>
    internal sealed record TapAt(float X, float Y) : Step;

    public void Play(EngineHost host)
    {
        foreach (var step in steps)
        {
            switch (step)
            {
                case Wait w:
                    host.RunFrames((int)Math.Ceiling(w.Seconds * 60));
                    break;
                case Tap t:
                    TapPoint(host, Centre(Find(t.Path)));
                    break;
                case TapAt p:
                    TapPoint(host, new Vector2(p.X, p.Y));
                    break;
                case Drag d:
                    var from = Centre(Find(d.From));
                    var to = Centre(Find(d.To));
                    Touch(host, InputEventKind.TouchBegin, from);
                    for (var i = 1; i <= 12; i++)
                    {
                        Touch(host, InputEventKind.TouchMove, Vector2.Lerp(from, to, i / 12f));
                    }
                    Touch(host, InputEventKind.TouchEnd, to);
                    break;
            }
        }
    }

    private static void TapPoint(EngineHost host, Vector2 at)
    {
        Touch(host, InputEventKind.TouchBegin, at);
        Touch(host, InputEventKind.TouchEnd, at);
    }

    private static void Touch(EngineHost host, InputEventKind kind, Vector2 ui)
    {
        var at = Stage.Current!.UiToScreen(ui);
        host.Inject(InputEvent.Touch(kind, at.X, at.Y));
        host.RunFrame();
    }

    private static Vector2 Centre(UiObject o)
    {
        var b = o.GlobalBounds;
        return new Vector2(b.X + (b.Width / 2), b.Y + (b.Height / 2));
    }

    private UiObject Find(string path)
    {
        var names = path.Split('/');
        return Find(Stage.Current!.Root, names, 0) ?? throw new InvalidOperationException(Name + ": nothing at " + path + " on the screen");
    }

    // Depth first; each name of the path must be met in order, gaps allowed.
    private static UiObject? Find(UiComponent parent, string[] names, int next)
    {
        for (var i = parent.NumChildren - 1; i >= 0; i--)
        {
            var c = parent.Children[i];
            if (!c.Visible)
            {
                continue;
            }
            var matched = c.Name == names[next];
            if (matched && next == names.Length - 1)
            {
                return c;
            }
            if (c is UiComponent com && Find(com, names, matched ? next + 1 : next) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
