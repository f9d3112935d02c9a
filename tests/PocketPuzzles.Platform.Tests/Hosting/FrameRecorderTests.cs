/*
 * Checks on a device without pixels what FrameRecorder reports as a change, what it replays, and
 * how NullRenderDevice counts draw calls. A recorded frame is compared with the one last replayed,
 * so a frame that is recorded but not replayed leaves the base of comparison as it was.
 */
using System.Numerics;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Hosting;

public sealed class FrameRecorderTests
{
    /// <summary>
    /// Records without replaying, which leaves that choice to the test. x moves both the quad and
    /// one corner of the triangle, and tint colours both.
    /// </summary>
    private static void Frame(FrameRecorder r, float x, Rgba tint, TextureId texture)
    {
        r.BeginRecording();
        r.PushClip(new RectI(0, 0, 100, 100));
        r.DrawQuad(texture, new RectI(0, 0, 8, 8), Quad.FromRect(x, 10, 8, 8), tint);
        r.FillQuad(Quad.FromRect(0, 0, 720, 1280), new Rgba(0, 0, 0, 40));
        r.DrawTriangles(texture, [new Vector2(0, 0), new Vector2(5, 0), new Vector2(0, x)], [Vector2.Zero, Vector2.One, Vector2.UnitY], tint);
        r.PopClip();
    }

    [Fact]
    public void A_frame_is_a_change_only_when_a_draw_or_a_texture_differs_from_the_frame_on_screen()
    {
        var target = new NullRenderDevice(720, 1280);
        var r = new FrameRecorder(target);
        var tex = r.CreateTexture(8, 8, new byte[256]);
        Frame(r, 10, Rgba.White, tex);
        Assert.True(r.Changed);
        target.BeginFrame();
        r.Replay(target);
        // The textured quad, the fill and the triangles each need a call, as the texture changes
        // between them.
        Assert.Equal(3, target.DrawCalls);

        Frame(r, 10, Rgba.White, tex);
        Assert.False(r.Changed);
        // Not shown, so the screen still holds the first frame: the same draws are no change.
        Frame(r, 10, Rgba.White, tex);
        Assert.False(r.Changed);

        (float X, Rgba Tint)[] changes = [(10.001f, Rgba.White), (10, new Rgba(255, 255, 255, 254))];
        // Neither frame is replayed, so both are compared with the first one. A thousandth of a
        // pixel or one level of alpha is enough to count as a change.
        foreach (var (x, tint) in changes)
        {
            Frame(r, x, tint, tex);
            Assert.True(r.Changed);
        }
        Frame(r, 10, Rgba.White, tex);
        // The draws match the screen and the bytes are the same, but the update alone makes the
        // frame a change. The replay below clears that, until Invalidate sets it again.
        r.UpdateTexture(tex, 8, 8, new byte[256]);
        Assert.True(r.Changed);
        r.Replay(target);
        Frame(r, 10, Rgba.White, tex);
        Assert.False(r.Changed);
        r.Invalidate();
        Assert.True(r.Changed);
    }

    [Fact]
    public void Draw_calls_are_counted_as_a_batching_backend_issues_them()
    {
        var d = new NullRenderDevice(720, 1280);
        d.BeginFrame();
        var a = new TextureId(1);
        var b = new TextureId(2);
        var quad = Quad.FromRect(0, 0, 8, 8);
        // a a b a | clip | a, fill fill: a new call at each change of texture or clip.
        d.DrawQuad(a, default, quad, Rgba.White);
        d.DrawQuad(a, default, quad, Rgba.White);
        d.DrawQuad(b, default, quad, Rgba.White);
        d.DrawQuad(a, default, quad, Rgba.White);
        d.PushClip(new RectI(0, 0, 10, 10));
        d.DrawQuad(a, default, quad, Rgba.White);
        d.FillQuad(quad, Rgba.Black);
        d.FillQuad(quad, Rgba.Black);
        d.PopClip();
        // The runs are a a, b, a, then a inside the clip, then the two fills: five calls for seven
        // quads.
        Assert.Equal((5, 7), (d.DrawCalls, d.Quads));
    }

    [Fact]
    public void What_an_opaque_full_screen_draw_hides_is_not_replayed_unless_a_clip_is_open()
    {
        var target = new NullRenderDevice(720, 1280);
        var r = new FrameRecorder(target);
        var tex = new TextureId(1);
        var screen = Quad.FromRect(0, 0, 720, 1280);
        r.BeginRecording();
        r.DrawQuad(new TextureId(2), default, screen, Rgba.White);
        r.FillQuad(screen, Rgba.Black);
        r.DrawQuad(tex, default, screen, Rgba.White);
        r.CoveredAll();
        r.DrawQuad(tex, default, Quad.FromRect(0, 0, 8, 8), Rgba.White);
        target.BeginFrame();
        r.Replay(target);
        // Four quads were recorded. The two before the covering draw are dropped, leaving that
        // draw and the small quad.
        Assert.Equal(2, target.Quads);
        // One full screen plus 64 of 921600 pixels rounds to 1.00; counting the hidden draws would
        // give about 3.
        Assert.Equal(1f, r.Coverage, 2);

        r.BeginRecording();
        r.DrawQuad(new TextureId(2), default, screen, Rgba.White);
        r.PushClip(new RectI(0, 0, 720, 1280));
        r.DrawQuad(tex, default, screen, Rgba.White);
        r.CoveredAll();
        r.PopClip();
        target.BeginFrame();
        r.Replay(target);
        // The clip spans the whole screen, but CoveredAll inside an open clip must still hide
        // nothing. Dropping the first quad would give 1 here.
        Assert.Equal(2, target.Quads);
    }
}
