using System.Numerics;
using PocketPuzzles.Platform.Backends.Raylib;
using PocketPuzzles.Platform.Graphics;

namespace PocketPuzzles.Platform.Tests.Backends;

/// <summary>The window samples a quad nearest only where that gives the pixels bilinear filtering would.</summary>
public sealed class NearestSamplingTests
{
    public static TheoryData<string, Quad, bool> Cases() => new()
    {
        { "texels one to one on whole pixels", Quad.FromRect(20, 292, 64, 32), true },
        { "at the viewport's corner, the size of the viewport", Quad.FromRect(0, 0, 64, 32), true },
        { "a float's rounding off whole pixels", Quad.FromRect(20.0002f, 291.9998f, 64, 32), true },
        { "half a pixel over", Quad.FromRect(20.5f, 292, 64, 32), false },
        { "a tenth of a pixel down", Quad.FromRect(20, 292.1f, 64, 32), false },
        { "scaled up by a pixel", Quad.FromRect(20, 292, 65, 32), false },
        { "scaled down in height", Quad.FromRect(20, 292, 64, 31), false },
        { "turned a little", Quad.Transform(64, 32, Matrix3x2.CreateRotation(0.01f) * Matrix3x2.CreateTranslation(20, 292)), false },
        { "mirrored", Quad.Transform(64, 32, Matrix3x2.CreateScale(-1, 1) * Matrix3x2.CreateTranslation(84, 292)), false },
        { "skewed", new Quad(new Vector2(20, 292), new Vector2(84, 292), new Vector2(86, 324), new Vector2(20, 324)), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_quad_that_lays_its_texels_one_to_one_on_whole_pixels_is_sampled_nearest(string what, Quad dst, bool nearest) =>
        Assert.True(RaylibRenderDevice.OneToOne(new RectI(100, 40, 64, 32), dst) == nearest, what);
}
