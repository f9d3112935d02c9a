using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Small tween-made effects of the water game (a full bottle's confetti burst).</summary>
public static class WaterEffects
{
    private static readonly Rgba[] Confetti =
    [
        Rgba.FromHex(0xFFD23F), Rgba.FromHex(0xFF5E7E), Rgba.FromHex(0x4DD6A0), Rgba.FromHex(0x4DA6FF), Rgba.FromHex(0xB07CFF),
    ];

    /// <summary>Confetti and a sparkle bursting from a bottle's bottom point, in the bottle's own colour among others.</summary>
    public static void EndCaidai(UiComponent root, Vector2 at, Rgba color)
    {
        var spark = new UiImage { Url = "ui://WaterSort/sparkle", Touchable = false };
        spark.SetSize(48, 48);
        spark.SetPivot(0.5f, 0.5f, true);
        spark.SetXY(at.X, at.Y - 150);
        spark.SetScale(0.2f, 0.2f);
        root.AddChild(spark);
        spark.TweenScale(new Vector2(2.6f, 2.6f), 0.45f).SetEase(EaseType.BackOut);
        spark.TweenFade(0, 0.7f).SetEase(EaseType.QuadIn).OnComplete(() => spark.Dispose());
        for (var i = 0; i < 16; i++)
        {
            var piece = new UiImage { Url = "ui://WaterSort/confetti", Touchable = false };
            piece.SetSize(14, 8);
            piece.SetPivot(0.5f, 0.5f, true);
            piece.SetXY(at.X, at.Y - 120);
            piece.Color = i % 3 == 0 ? color : Confetti[i % Confetti.Length];
            piece.Rotation = Engine.Random.Range(0f, 360f);
            root.AddChild(piece);
            var a = -MathF.PI * (0.1f + 0.8f * i / 15f);
            var dist = Engine.Random.Range(90f, 170f);
            var end = new Vector2(at.X + MathF.Cos(a) * dist, at.Y - 120 + MathF.Sin(a) * dist + 60);
            piece.TweenMove(end, 0.8f).SetEase(EaseType.QuadOut);
            piece.TweenRotate(piece.Rotation + Engine.Random.Range(-360f, 360f), 0.8f);
            piece.TweenFade(0, 0.8f).SetEase(EaseType.QuadIn).OnComplete(() => piece.Dispose());
        }
    }
}
