using System.Numerics;

namespace PocketPuzzles.Tests.games.water;

public sealed class WaterGeometryTests
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(0, 36f)]
    [InlineData(0, -81f)]
    [InlineData(3, 69f)]
    [InlineData(3, 95f)]
    [InlineData(6, -58f)]
    public void ATiltedSurfaceKeepsTheLiquidVolume(int look, float degrees)
    {
        var inside = BottleShape.Inside(look);
        var r = degrees * MathF.PI / 180f;
        var up = new Vector2(-MathF.Sin(r), -MathF.Cos(r));
        var total = BottleShape.UprightArea(look, BottleShape.Mouth);
        for (var layers = 1; layers <= 4; layers++)
        {
            var area = BottleShape.UprightArea(look, BottleShape.Bottom - layers * (BottleShape.Bottom - BottleShape.Top) / 4);
            var t = BottleShape.SurfaceFor(inside, up, area);
            Assert.Equal(area, BottleShape.AreaBelow(inside, up, t), area * 0.002f);
            Assert.True(area < total);
        }
    }

    [Theory]
    // Right end pouring into another right end, or into its left neighbour that is no row start: over the right lip.
    [InlineData(1, 3, 0, 1, 3, 1, 1)]
    [InlineData(1, 3, 0, 2, 2, 0, 1)]
    [InlineData(1, 1, 0, 0, 0, 0, -1)]
    // Left end into another left end, or into column 1 of its row that is no row end: over the left lip.
    [InlineData(0, 0, 1, 0, 0, 0, -1)]
    [InlineData(0, 0, 0, 2, 1, 0, -1)]
    [InlineData(0, 0, 0, 1, 1, 0, 1)]
    // In between: towards the target.
    [InlineData(2, 2, 0, 2, 1, 0, -1)]
    [InlineData(2, 1, 0, 1, 3, 0, 1)]
    public void ThePouringSideFollowsTheRowEnds(int sPos, int sX, int sY, int tPos, int tX, int tY, int expected)
    {
        var s = new DefineUI { _ScreenPos = sPos, _TileX = sX, _TileY = sY, _StartXY = new Vector2(sX * 158, sY * 500) };
        var t = new DefineUI { _ScreenPos = tPos, _TileX = tX, _TileY = tY, _StartXY = new Vector2(tX * 158, tY * 500) };
        Assert.Equal(expected, s.GetDir(t));
    }
}
