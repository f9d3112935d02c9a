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
        var spark = Piece.Take("ui://WaterSort/sparkle", 48, 48);
        spark.Place(root, at, 0f, new Vector2(0.2f));
        spark.Image.TweenScale(new Vector2(3f, 3f), 0.4f).SetEase(EaseType.BackOut);
        spark.Image.TweenFade(0, 0.6f).SetEase(EaseType.QuadIn).OnComplete(spark.Done);
        for (var i = 0; i < 22; i++)
        {
            var piece = Piece.Take("ui://WaterSort/confetti", 16, 9);
            piece.Image.Color = i % 3 == 0 ? color : Confetti[i % Confetti.Length];
            var rotation = Engine.Random.Range(0f, 360f);
            piece.Place(root, at, rotation, Vector2.One);
            // Up and out to a peak, then a slower fall while fading.
            var a = -MathF.PI * (0.12f + 0.76f * i / 21f);
            var dist = Engine.Random.Range(110f, 200f);
            piece.Peak = new Vector2(at.X + MathF.Cos(a) * dist, at.Y + MathF.Sin(a) * dist);
            piece.Fall = Engine.Random.Range(90f, 160f);
            piece.Image.TweenRotate(rotation + Engine.Random.Range(-540f, 540f), 1.1f);
            piece.Image.TweenMove(piece.Peak, 0.4f).SetEase(EaseType.QuadOut).OnComplete(piece.Drop);
        }
    }

    /// <summary>
    /// A confetti piece or sparkle: its image and callbacks are made once and kept for the next
    /// burst, one free list per picture. A piece lost with its window is simply made anew.
    /// </summary>
    private sealed class Piece
    {
        private static readonly Dictionary<string, Stack<Piece>> Free = new(StringComparer.Ordinal);

        public readonly UiImage Image;
        public readonly Action Drop;
        public readonly Action Done;
        public Vector2 Peak;
        public float Fall;
        private readonly Stack<Piece> _free;

        private Piece(string url, float w, float h, Stack<Piece> free)
        {
            _free = free;
            Image = new UiImage { Url = url, Touchable = false };
            Image.SetSize(w, h);
            Image.SetPivot(0.5f, 0.5f, true);
            Done = () =>
            {
                Image.RemoveFromParent();
                if (!Image.IsDisposed)
                {
                    _free.Push(this);
                }
            };
            Drop = () =>
            {
                Image.TweenMoveY(Peak.Y + Fall, 0.7f).SetEase(EaseType.QuadIn);
                Image.TweenFade(0, 0.7f).SetEase(EaseType.QuadIn).OnComplete(Done);
            };
        }

        public static Piece Take(string url, float w, float h)
        {
            if (!Free.TryGetValue(url, out var free))
            {
                free = new Stack<Piece>();
                Free[url] = free;
            }
            while (free.Count > 0)
            {
                var p = free.Pop();
                if (!p.Image.IsDisposed)
                {
                    return p;
                }
            }
            return new Piece(url, w, h, free);
        }

        public void Place(UiComponent root, Vector2 at, float rotation, Vector2 scale)
        {
            Image.SetXY(at.X, at.Y);
            Image.Rotation = rotation;
            Image.SetScale(scale.X, scale.Y);
            Image.Alpha = 1f;
            root.AddChild(Image);
        }
    }
}
