/*
 * Checks the marks drawn on the liquids in colour-blind mode and the step counter of the
 * first-time guide. The mark shapes and inks are tested as plain values, then a real pour on level
 * 12 is run to compare drawing and allocation with the marks off and on. The guide tests need only
 * a WaterFixture, because Guide works from the stored key and the current level.
 */
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

public sealed class WaterSymbolTests
{
    [Fact]
    public void Every_colour_has_its_own_mark()
    {
        var seen = new HashSet<string>();
        for (var c = 1; c <= 17; c++)
        {
            var pieces = WaterSymbols.PiecesOf(c);
            Assert.NotEmpty(pieces);
            // Corners are compared to two decimals, so marks that differ by less than that count
            // as the same.
            var sig = string.Join("|", pieces.Select(p => string.Join(";", p.Select(v => $"{v.X:F2},{v.Y:F2}"))));
            Assert.True(seen.Add(sig), "colour " + c + " repeats a mark");
            Assert.All(pieces, p => Assert.All(p, v => Assert.True(MathF.Abs(v.X) <= 1 && MathF.Abs(v.Y) <= 1)));
        }
        // Marks do not wrap as table colours do: 18 has none, and neither has the empty slot 0.
        Assert.Empty(WaterSymbols.PiecesOf(0));
        Assert.Empty(WaterSymbols.PiecesOf(18));
    }

    [Fact]
    public void Marks_are_dark_on_pale_liquids_and_light_on_deep_ones()
    {
        Assert.Equal(Platform.Graphics.Rgba.White, WaterSymbols.InkFor(WaterUI.ColorOf(17) with { A = 255 }));
        Assert.NotEqual(Platform.Graphics.Rgba.White, WaterSymbols.InkFor(Platform.Graphics.Rgba.FromHex(0xDCF989)));
    }

    [Fact]
    public void A_pour_frame_with_the_marks_on_draws_them_without_allocating()
    {
        using var play = new WaterPlay(12);
        var device = (Platform.Graphics.NullRenderDevice)play.Game.Backend.Graphics;
        // The moves are solved before the first tap, because a pour changes the model as soon as
        // it is accepted.
        var moves = new WaterSolver().SolveCodes(play.Model.SolverCodes()).Moves;
        play.TapBottle(moves[0].From);
        play.TapBottle(moves[0].To);
        // Into the stream, where layers drain, fill and tilt every frame.
        play.Game.RunFrames(26);
        play.Game.RunFrames(1);
        var plain = device.Quads;
        GameParams.SetColorBlind(true);
        // One frame with the marks on runs before the allocation count starts, which keeps any
        // first-use cost out of it.
        play.Game.RunFrames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        play.Game.RunFrames(1);
        var marked = device.Quads;
        play.Game.RunFrames(9);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The pour must still be running here, or the measured frames would not all have been pour
        // frames.
        Assert.True(play.Busy);
        // Every full layer carries a mark of at least one piece.
        Assert.True(marked > plain + 20, $"{plain} plain draws, {marked} with marks");
    }
}

public sealed class WaterGuideTests
{
    [Fact]
    public void The_guide_is_offered_once_and_a_reopened_guided_level_starts_its_steps_over()
    {
        using var fx = new WaterFixture();
        GameParams._CurLv = 1;
        var guide = new Guide();
        Assert.True(guide._OnGuide);
        Assert.Equal(1, PlayerPrefsMgr.GetInt(Guide._Key, 0));
        // Creating the first guide already stored the key, so a second one stays off even on level
        // 1.
        Assert.False(new Guide()._OnGuide);

        guide.Update();
        guide.Update();
        Assert.Equal(2, guide._Step);
        // Level 1 holds at step 2; level 2 goes on.
        guide.Update();
        Assert.Equal(2, guide._Step);
        guide.BeginLevel(1);
        Assert.Equal(0, guide._Step);
        // Puts the guide partway through level 2, so that reopening the level has to bring it back
        // to step 2.
        guide._Step = 5;
        guide.BeginLevel(2);
        Assert.Equal(2, guide._Step);
        GameParams._CurLv = 2;
        for (var i = 0; i < 6; i++)
        {
            guide.Update();
        }
        // Six updates from step 2 reach step 8 with the guide still on; only the next one ends it.
        Assert.Equal(8, guide._Step);
        Assert.True(guide._OnGuide);
        guide.Update();
        Assert.False(guide._OnGuide);
    }

    [Fact]
    public void A_player_who_first_opens_the_water_game_past_level_1_is_not_guided()
    {
        using var fx = new WaterFixture();
        GameParams._CurLv = 7;
        // The key is not stored in this fresh store, so the level alone keeps the guide off.
        Assert.False(new Guide()._OnGuide);
    }
}
