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

    /// <summary>Confetti and a sparkle fountaining out of a point (a full bottle's mouth), in the bottle's own colour among others.</summary>
    public static void EndCaidai(UiComponent root, Vector2 at, Rgba color)
    {
        var spark = new UiImage { Url = "ui://WaterSort/sparkle", Touchable = false };
        spark.SetSize(48, 48);
        spark.SetPivot(0.5f, 0.5f, true);
        spark.SetXY(at.X, at.Y);
        spark.SetScale(0.2f, 0.2f);
        root.AddChild(spark);
        spark.TweenScale(new Vector2(3f, 3f), 0.4f).SetEase(EaseType.BackOut);
        spark.TweenFade(0, 0.6f).SetEase(EaseType.QuadIn).OnComplete(() => spark.Dispose());
        for (var i = 0; i < 22; i++)
        {
            var piece = new UiImage { Url = "ui://WaterSort/confetti", Touchable = false };
            piece.SetSize(16, 9);
            piece.SetPivot(0.5f, 0.5f, true);
            piece.SetXY(at.X, at.Y);
            piece.Color = i % 3 == 0 ? color : Confetti[i % Confetti.Length];
            piece.Rotation = Engine.Random.Range(0f, 360f);
            root.AddChild(piece);
            // Up and out to a peak, then a slower fall while fading.
            var a = -MathF.PI * (0.12f + 0.76f * i / 21f);
            var dist = Engine.Random.Range(110f, 200f);
            var peak = new Vector2(at.X + MathF.Cos(a) * dist, at.Y + MathF.Sin(a) * dist);
            var fall = Engine.Random.Range(90f, 160f);
            piece.TweenRotate(piece.Rotation + Engine.Random.Range(-540f, 540f), 1.1f);
            piece.TweenMove(peak, 0.4f).SetEase(EaseType.QuadOut).OnComplete(() =>
            {
                piece.TweenMoveY(peak.Y + fall, 0.7f).SetEase(EaseType.QuadIn);
                piece.TweenFade(0, 0.7f).SetEase(EaseType.QuadIn).OnComplete(() => piece.Dispose());
            });
        }
    }
}
