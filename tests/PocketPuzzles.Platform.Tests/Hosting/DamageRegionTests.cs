/*
 * Checks that a frame redrawn just where it changed ends up with the same pixels as the frame
 * drawn whole. Rig.Show records a frame, replays it onto a retained device and returns the redrawn
 * rectangles; Rig.Mismatch then draws the shown frame whole on a second device and compares the
 * two byte by byte, so it has to follow Show. Both devices start from the same background and
 * share textures. The tests cover a scene that changes step by step, the exact rectangles of
 * single changes, the cases that force a whole frame, and an unchanging bottom that the recorder
 * keeps apart.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Hosting;

public sealed class DamageRegionTests
{
    private const int W = 200;
    private const int H = 160;
    private static readonly Rgba Background = new(24, 28, 44, 255);

    /// <summary>A retained software device, a recorder over it, and a reference device that draws every frame whole with the same textures.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly SkiaRenderDevice Device = new(W, H, retained: true);
        public readonly SkiaRenderDevice Reference;
        public readonly FrameRecorder Recorder;

        public Rig()
        {
            // Built here because a field initializer cannot refer to Device. Sharing its textures
            // lets the ids recorded for one device resolve on the other, updates included.
            Reference = new SkiaRenderDevice(W, H, texturesOf: Device);
            Recorder = new FrameRecorder(Device);
        }

        /// <summary>Records a frame, replays it through the damage path and answers the rectangles redrawn.</summary>
        public RectI[] Show(Action<FrameRecorder> frame)
        {
            Recorder.BeginRecording();
            frame(Recorder);
            Device.BeginFrame(Background);
            Recorder.Replay(Device);
            // Copies the rectangles, so a test can still compare them after another frame is
            // recorded.
            return Recorder.Damage.ToArray();
        }

        /// <summary>The first pixel where the kept picture differs from the frame drawn whole, or null.</summary>
        public string? Mismatch()
        {
            // Uses the background that Show used; another colour would count as a difference
            // wherever no draw covers the screen.
            Reference.BeginFrame(Background);
            Recorder.DrawShown(Reference);
            var a = Device.Pixels;
            var b = Reference.Pixels;
            for (var i = 0; i < a.Length; i++)
            {
                // Compares exactly, with no tolerance, so an edge pixel blended twice or left
                // stale by one level is reported.
                if (a[i] != b[i])
                {
                    // Four bytes make a pixel and W pixels a row. Index 12805 is pixel 3201, which
                    // is x 1, y 16, channel 1. This holds while both devices are W by H, so a test
                    // that resizes Device cannot use Mismatch.
                    var p = i / 4;
                    return $"pixel ({p % W}, {p / W}) channel {i % 4}: kept {a[i]}, whole {b[i]}";
                }
            }
            return null;
        }

        public void Dispose()
        {
            // Reference borrows the textures of Device, so it goes first.
            Reference.Dispose();
            Device.Dispose();
        }
    }

    /// <summary>
    /// Builds a square of 2 by 2 pixel cells, four bytes per pixel, with colours premultiplied by
    /// their alpha. Pixel (2, 0) adds 1 and 0 and takes b; pixel (2, 2) adds 1 and 1 and takes a.
    /// The pattern makes a shifted or wrongly sampled texture visible in the comparison.
    /// </summary>
    private static byte[] Checker(int size, Rgba a, Rgba b)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = ((x / 2) + (y / 2)) % 2 == 0 ? a.Premultiplied() : b.Premultiplied();
                var i = ((y * size) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = (c.R, c.G, c.B, c.A);
            }
        }
        return px;
    }

    /// <summary>
    /// Matrix3x2 products apply from left to right: the centre of the quad moves to the origin, the
    /// quad turns, and then it moves to (cx, cy). Without the first step it would turn about its
    /// corner.
    /// </summary>
    private static Quad Rotated(float cx, float cy, float w, float h, float radians) =>
        Quad.Transform(w, h, Matrix3x2.CreateTranslation(-w / 2, -h / 2) * Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(cx, cy));

    /// <summary>One scene with knobs: every kind of draw the renderers make, each of which a step below changes.</summary>
    private sealed record Scene(float SpriteX = 20, float Spin = 0.3f, float TriangleY = 100, int ClipWidth = 60, bool Ghost = true, byte Veil = 0, float FillX = 120.25f, byte Tint = 120);

    /// <summary>
    /// Records the draws in a fixed order, so two scenes that differ in one knob differ in few
    /// draws. Ghost and Veil add or drop a draw, which also tests how the recorder lines up lists
    /// of different length.
    /// </summary>
    private static void Draw(FrameRecorder r, Scene s, TextureId checker, TextureId soft)
    {
        r.FillQuad(Quad.FromRect(0, 0, W, H), new Rgba(40, 90, 160, 255));
        // Fractional positions put edges inside pixels, where a rectangle rounded too tightly
        // would leave part of the old edge on screen.
        r.DrawQuad(checker, new RectI(0, 0, 16, 16), Quad.FromRect(s.SpriteX, 12.5f, 24, 24), Rgba.White);
        // Translucent quads over each other and over the sprite's path.
        r.DrawQuad(soft, new RectI(0, 0, 16, 16), Quad.FromRect(30, 20, 40, 30), new Rgba(255, 200, 200, 180));
        r.FillQuad(Quad.FromRect(50, 30, 40, 30), new Rgba(250, 220, 40, s.Tint));
        if (s.Ghost)
        {
            r.FillQuad(Quad.FromRect(150, 10, 30, 20), new Rgba(255, 255, 255, 90));
        }
        // The quad below spans x 95 to 175. Widening the clip from 60 to 75 moves its right edge
        // from 160 to 175 and uncovers more of a quad that did not itself change.
        r.PushClip(new RectI(100, 60, s.ClipWidth, 50));
        r.DrawQuad(checker, new RectI(4, 4, 8, 8), Quad.FromRect(95, 55, 80, 60), new Rgba(200, 255, 200, 255));
        // Lies inside the outer clip, so the larger dark fill shows on 30 by 30 pixels.
        r.PushClip(new RectI(110, 70, 30, 30));
        r.FillQuad(Quad.FromRect(100, 60, 60, 60), new Rgba(0, 0, 0, 100));
        r.PopClip();
        r.PopClip();
        r.DrawQuad(soft, new RectI(0, 0, 16, 16), Rotated(60, 110, 40, 16, s.Spin), new Rgba(255, 255, 255, 220));
        r.DrawTriangles(checker, [new Vector2(10, s.TriangleY), new Vector2(40, s.TriangleY + 5), new Vector2(15, s.TriangleY + 40)],
            [new Vector2(0, 0), new Vector2(16, 0), new Vector2(0, 16)], new Rgba(255, 255, 255, 200));
        r.FillQuad(Quad.FromRect(s.FillX, 130.5f, 20.5f, 12), new Rgba(20, 200, 120, 255));
        if (s.Veil > 0)
        {
            r.FillQuad(Quad.FromRect(0, 0, W, H), new Rgba(0, 0, 0, s.Veil));
        }
    }

    [Fact]
    public void Every_frame_drawn_only_where_it_changed_matches_the_same_frame_drawn_whole()
    {
        using var rig = new Rig();
        var checker = rig.Recorder.CreateTexture(16, 16, Checker(16, new Rgba(255, 80, 80, 255), new Rgba(80, 80, 255, 255)));
        var soft = rig.Recorder.CreateTexture(16, 16, Checker(16, new Rgba(255, 255, 255, 200), new Rgba(0, 0, 0, 60)));
        // Each step is judged against the frame of the step before it, so the order matters:
        // moving or removing a row changes what its neighbours test. Knobs already turned are
        // repeated to keep them from changing back.
        var steps = new (string What, Scene Scene, Action? Before)[]
        {
            ("first frame", new Scene(), null),
            ("nothing changed", new Scene(), null),
            ("a sprite moved by a fraction of a pixel", new Scene(SpriteX: 21.4f), null),
            ("a sprite moved under translucent quads", new Scene(SpriteX: 44.7f), null),
            ("a rotated quad turned", new Scene(SpriteX: 44.7f, Spin: 1.1f), null),
            ("triangles moved", new Scene(SpriteX: 44.7f, Spin: 1.1f, TriangleY: 92.3f), null),
            ("a clip widened", new Scene(SpriteX: 44.7f, Spin: 1.1f, TriangleY: 92.3f, ClipWidth: 75), null),
            ("a quad removed", new Scene(SpriteX: 44.7f, Spin: 1.1f, TriangleY: 92.3f, ClipWidth: 75, Ghost: false), null),
            ("a fill moved, a quad back", new Scene(SpriteX: 44.7f, FillX: 131.6f), null),
            ("a texture updated in place", new Scene(SpriteX: 44.7f, FillX: 131.6f),
                () => rig.Recorder.UpdateTexture(checker, 16, 16, Checker(16, new Rgba(20, 200, 20, 255), new Rgba(255, 255, 255, 128)))),
            ("only a colour changed", new Scene(SpriteX: 44.7f, FillX: 131.6f, Tint: 200), null),
            ("a veil over everything", new Scene(SpriteX: 44.7f, FillX: 131.6f, Veil: 90), null),
            ("the veil gone", new Scene(SpriteX: 44.7f, FillX: 131.6f), null),
        };
        var partial = 0;
        foreach (var (what, scene, before) in steps)
        {
            // Runs between two frames, so a texture update has to cause damage although the
            // recorded draws are the same.
            before?.Invoke();
            rig.Show(r => Draw(r, scene, checker, soft));
            Assert.True(rig.Mismatch() is not { } m, $"{what}: {rig.Mismatch()}");
            // The first frame, the unchanged one and the two veil steps redraw everything or
            // nothing, which leaves at most nine of the thirteen steps to count here.
            if (rig.Recorder.DamagedShare is > 0 and < 0.5f)
            {
                partial++;
            }
        }
        // Most steps change a small part: the kept picture was really drawn in pieces.
        Assert.True(partial >= 7, $"{partial} partial frames");
    }

    /// <summary>
    /// The number after each text is the step given to Frame. Expected rectangles reach one pixel
    /// beyond the quad on each side: 8 by 8 at (10, 10) becomes (9, 9, 10, 10), cut by an open
    /// clip, which turns 10 into 9 in case 6. Moving by 2 joins 9 to 19 with 11 to 21, 12 wide.
    /// Case 10 merges 200 pixels of damage into 400, but case 11 stays apart, as 13448 pixels would
    /// grow to 20164. Case 8 damages about two thirds of the screen and becomes a whole frame.
    /// </summary>
    public static TheoryData<string, int, int[]> Cases() => new()
    {
        // What the second frame does to the first, and the rectangles (x, y, w, h each) it redraws.
        { "nothing changed", 0, [] },
        { "one quad moved far: where it was and where it is", 1, [9, 9, 10, 10, 149, 59, 10, 10] },
        { "one quad moved a little: one rectangle over both", 2, [9, 9, 12, 10] },
        { "one quad moved near: one rectangle, cheaper than two", 10, [9, 9, 40, 10] },
        { "a texture updated: every quad that samples it", 3, [9, 9, 10, 10, 149, 99, 10, 10] },
        { "a quad added at the end: only it", 4, [59, 119, 10, 10] },
        { "a quad removed from the middle: only it", 5, [79, 49, 10, 10] },
        { "a clip narrowed: the quad inside it, clipped before and after", 6, [100, 100, 9, 9] },
        { "a change under an opaque picture over everything: nothing", 7, [] },
        { "changes over most of the screen: the whole frame", 8, [0, 0, W, H] },
        { "a translucent fill over everything: the whole frame", 9, [0, 0, W, H] },
        { "two quads added that overlap at a corner: apart, their union would cost more", 11, [9, 9, 82, 82, 69, 69, 82, 82] },
        { "a quad added in the middle and the last one moved: only those, not the draws between", 12, [9, 139, 10, 10, 149, 99, 10, 20] },
        { "a quad gone from the middle and one added further on: only those", 13, [39, 9, 10, 10, 149, 59, 10, 10] },
    };

    /// <summary>
    /// Shows the base frame, applies one change and compares the rectangles of the second frame
    /// with the expected ones. The pixel check at the end makes sure that the small rectangles were
    /// also enough.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_damage_of_a_frame_is_the_bounds_of_what_differs(string what, int change, int[] expected)
    {
        using var rig = new Rig();
        // 256 bytes are 8 by 8 pixels of four bytes. The pixels are all zero, which does not
        // matter for the rectangles: they come from the draws and texture updates that differ, not
        // from the colours.
        var tex = rig.Recorder.CreateTexture(8, 8, new byte[256]);
        var other = rig.Recorder.CreateTexture(8, 8, new byte[256]);
        // Opaque, as a picture said to cover everything is: what it covers is neither drawn nor cleared.
        var cover = rig.Recorder.CreateTexture(8, 8, Checker(8, new Rgba(60, 40, 20, 255), new Rgba(20, 40, 60, 255)));
        // Step 0 is the base frame, and the other steps depart from it by one small change. A new
        // case needs its own step number here and a row in Cases.
        void Frame(FrameRecorder r, int step)
        {
            // Step 10 lands on the quad at (40, 10), so the bounds run from 9 to 49 and cover both
            // the old and the new place.
            var (mx, my) = step switch { 1 => (150, 60), 2 => (12, 10), 10 => (40, 10), _ => (10, 10) };
            if (step == 7)
            {
                // Recorded before the picture that covers everything, so it is hidden and must add
                // no damage.
                r.FillQuad(Quad.FromRect(30, 30, 8, 8), Rgba.White);
            }
            r.DrawQuad(cover, new RectI(0, 0, 8, 8), Quad.FromRect(0, 0, W, H), Rgba.White);
            if (step >= 0)
            {
                r.CoveredAll();
            }
            r.DrawQuad(tex, new RectI(0, 0, 8, 8), Quad.FromRect(mx, my, 8, 8), Rgba.White);
            if (step != 13)
            {
                r.DrawQuad(other, new RectI(0, 0, 8, 8), Quad.FromRect(40, 10, 8, 8), Rgba.White);
            }
            if (step == 12)
            {
                r.FillQuad(Quad.FromRect(10, 140, 8, 8), Rgba.White);
            }
            if (step != 5)
            {
                r.FillQuad(Quad.FromRect(80, 50, 8, 8), Rgba.Black);
            }
            // Step 6 narrows the clip to 4 pixels while the fill keeps its size. The damage has to
            // include the part the fill loses, so it follows the wider, earlier clip.
            r.PushClip(new RectI(100, 100, step == 6 ? 4 : 20, 20));
            r.FillQuad(Quad.FromRect(100, 100, 8, 8), Rgba.Black);
            r.PopClip();
            if (step == 13)
            {
                r.FillQuad(Quad.FromRect(150, 60, 8, 8), Rgba.White);
            }
            r.DrawQuad(tex, new RectI(0, 0, 8, 8), Quad.FromRect(150, step == 12 ? 110 : 100, 8, 8), Rgba.White);
            if (step == 4)
            {
                r.DrawQuad(other, new RectI(0, 0, 8, 8), Quad.FromRect(60, 120, 8, 8), Rgba.White);
            }
            if (step == 8)
            {
                // 150 by 140 is 21000 of the 32000 pixels, enough for the recorder to give up on
                // parts and redraw the whole screen.
                r.FillQuad(Quad.FromRect(0, 0, 150, 140), new Rgba(0, 0, 0, 255));
            }
            if (step == 11)
            {
                r.FillQuad(Quad.FromRect(10, 10, 80, 80), new Rgba(0, 0, 0, 128));
                r.FillQuad(Quad.FromRect(70, 70, 80, 80), new Rgba(0, 0, 0, 128));
            }
            if (step == 9)
            {
                // Reaches past the screen on all sides; the expected rectangle shows that damage
                // is cut to the screen.
                r.FillQuad(Quad.FromRect(-5, -5, W + 10, H + 10), new Rgba(0, 0, 0, 30));
            }
        }
        // No frame is on screen yet, so the first one is redrawn whole whatever it holds.
        Assert.Equal([new RectI(0, 0, W, H)], rig.Show(r => Frame(r, 0)));
        if (change == 3)
        {
            // The new bytes equal the old ones, yet both quads that sample tex must be redrawn: an
            // update counts as a change without comparing pixels.
            rig.Recorder.UpdateTexture(tex, 8, 8, new byte[256]);
        }
        var got = rig.Show(r => Frame(r, change));
        var want = new RectI[expected.Length / 4];
        for (var i = 0; i < want.Length; i++)
        {
            want[i] = new RectI(expected[4 * i], expected[(4 * i) + 1], expected[(4 * i) + 2], expected[(4 * i) + 3]);
        }
        // Both sides are sorted by X and then Y, so the order in which the recorder reports its
        // rectangles is free.
        Assert.True(want.OrderBy(r => (r.X, r.Y)).SequenceEqual(got.OrderBy(r => (r.X, r.Y))), $"{what}: got {string.Join(", ", got)}");
        Assert.Null(rig.Mismatch());
    }

    [Fact]
    public void A_frame_is_drawn_whole_when_the_picture_was_lost_or_the_regions_are_turned_off()
    {
        using var rig = new Rig();
        void Frame(FrameRecorder r, float x) => r.FillQuad(Quad.FromRect(x, 10, 8, 8), Rgba.White);
        rig.Show(r => Frame(r, 10));
        // The old quad covers x 10 to 18 and the new one 10.5 to 18.5, which rounds out to 19.
        // With one pixel on each side that is 9 to 20, 11 wide.
        Assert.Equal([new RectI(9, 9, 11, 10)], rig.Show(r => Frame(r, 10.5f)));
        rig.Recorder.Invalidate();
        Assert.Equal([new RectI(0, 0, W, H)], rig.Show(r => Frame(r, 11)));
        // Resizing the device loses the kept picture without any call to Invalidate, so the
        // recorder has to notice it by itself.
        rig.Device.Resize(W + 10, H);
        Assert.Equal([new RectI(0, 0, W + 10, H)], rig.Show(r => Frame(r, 12)));
        rig.Recorder.DamageRegions = false;
        Assert.Equal([new RectI(0, 0, W + 10, H)], rig.Show(r => Frame(r, 13)));
        rig.Recorder.DamageRegions = true;
        // The frame drawn whole while the regions were off still serves as the base for this one,
        // so switching them on again does not cost another whole frame.
        Assert.Single(rig.Show(r => Frame(r, 14)));
        Assert.True(rig.Recorder.DamagedShare < 0.05f);
    }

    [Fact]
    public void A_bottom_that_stays_the_same_is_kept_apart_and_every_frame_over_it_matches_the_frame_drawn_whole()
    {
        using var rig = new Rig();
        var cover = rig.Recorder.CreateTexture(16, 16, Checker(16, new Rgba(30, 60, 90, 255), new Rgba(90, 60, 30, 255)));
        var soft = rig.Recorder.CreateTexture(16, 16, Checker(16, new Rgba(255, 255, 255, 200), new Rgba(0, 0, 0, 60)));
        // A heavy bottom (an opaque picture and two translucent ones over the whole screen, the last
        // inside a clip that stays open), then a quad that turns and a fill that moves.
        void Frame(FrameRecorder r, int t, byte veil)
        {
            // The picture, the veil and the first soft quad depend on nothing but the veil value,
            // so they repeat from frame to frame. The turned quad uses t and ends the steady part.
            r.DrawQuad(cover, new RectI(0, 0, 16, 16), Quad.FromRect(0, 0, W, H), Rgba.White);
            r.CoveredAll();
            r.FillQuad(Quad.FromRect(0, 0, W, H), new Rgba(255, 255, 255, veil));
            r.PushClip(new RectI(10, 10, W - 20, H - 20));
            r.DrawQuad(soft, new RectI(0, 0, 16, 16), Quad.FromRect(-3.5f, 0, W + 7, H), new Rgba(255, 255, 255, 160));
            r.DrawQuad(soft, new RectI(0, 0, 16, 16), Rotated(100, 80, 60, 20, t * 0.2f), new Rgba(255, 220, 220, 230));
            r.PopClip();
            // Steps through seven places, from x 20 to 75.8, and then jumps back to 20, so the
            // fill moves in each new frame.
            r.FillQuad(Quad.FromRect(20 + (t % 7 * 9.3f), 120, 14, 14), new Rgba(20, 200, 120, 200));
        }
        // Frames is how long a row runs, and Kept says whether a bottom is kept apart after its
        // last frame. Five frames are too few for a steady bottom and twelve more are enough. A
        // new veil value or an updated texture must drop it at once, because a kept bottom would
        // show the old picture.
        var steps = new (string What, int Frames, byte Veil, Action? Before, bool Kept)[]
        {
            ("the first frames: the bottom not yet steady", 5, 60, null, false),
            ("a steady bottom: kept apart", 12, 60, null, true),
            ("the bottom changed: drawn whole in the frame again", 1, 80, null, false),
            ("steady again", 40, 80, null, true),
            ("a texture of the bottom updated", 1, 80,
                () => rig.Recorder.UpdateTexture(cover, 16, 16, Checker(16, new Rgba(200, 60, 90, 255), new Rgba(90, 200, 30, 255))), false),
            ("steady once more", 40, 80, null, true),
        };
        var t = 0;
        foreach (var (what, frames, veil, before, kept) in steps)
        {
            before?.Invoke();
            // t runs on across the rows, so the moving draws differ even between the last frame of
            // one row and the first of the next.
            for (var i = 0; i < frames; i++, t++)
            {
                rig.Show(r => Frame(r, t, veil));
                Assert.True(rig.Mismatch() is not { } m, $"{what}, frame {i}: {rig.Mismatch()}");
            }
            // Checked after the row and not in each frame, since the bottom becomes steady
            // somewhere within it.
            Assert.True((rig.Recorder.UnderlayDraws > 0) == kept, $"{what}: underlay of {rig.Recorder.UnderlayDraws} draws");
        }
        // The turned quad and the moving fill change from frame to frame, so neither may be among
        // these four.
        Assert.Equal(4, rig.Recorder.UnderlayDraws);

        // Off with the regions: every frame drawn whole, nothing kept apart.
        rig.Recorder.DamageRegions = false;
        rig.Show(r => Frame(r, t++, 80));
        Assert.Equal(0, rig.Recorder.UnderlayDraws);
        Assert.Null(rig.Mismatch());
    }
}
