using System.Numerics;
using PocketPuzzles.Platform.Core.Input;
using PocketPuzzles.Platform.Hosting;

namespace PocketPuzzles.Bench;

/// <summary>What a player does every frame on the three toys, for the frame budget.</summary>
internal static class ToyScenes
{
    /// <summary>A finger sweeps back and forth along the rows, lifting every two seconds (so full sheets flip).</summary>
    public static void SlideSheet(EngineHost host, int frame)
    {
        var step = frame % 120;
        var row = frame / 120 % 6;
        var x = 60 + (MathF.Sin(step / 120f * MathF.PI * 4) * 0.5f + 0.5f) * 600;
        var p = new Vector2(x, 373 + 110 * row);
        var kind = step switch
        {
            0 => InputEventKind.TouchBegin,
            119 => InputEventKind.TouchEnd,
            _ => InputEventKind.TouchMove,
        };
        ScreenBudgetBench.Touch(host, kind, p);
    }

    public static void FlipSwitch(EngineHost host, int frame)
    {
        var p = new Vector2(360, 760);
        if (frame % 30 == 0)
        {
            ScreenBudgetBench.Touch(host, InputEventKind.TouchBegin, p);
        }
        else if (frame % 30 == 2)
        {
            ScreenBudgetBench.Touch(host, InputEventKind.TouchEnd, p);
        }
    }

    /// <summary>Each spinner's top blade is flicked a quarter turn every few seconds.</summary>
    public static void FlickSpinners(EngineHost host, int frame)
    {
        ReadOnlySpan<Vector2> centres = [new(360, 450), new(186, 900), new(534, 900)];
        var k = frame / 40 % 3;
        var c = centres[k];
        switch (frame % 40)
        {
            case 0:
                ScreenBudgetBench.Touch(host, InputEventKind.TouchBegin, c + new Vector2(0, -106));
                break;
            case 10:
                ScreenBudgetBench.Touch(host, InputEventKind.TouchEnd, c + new Vector2(106, 0));
                break;
        }
    }
}
