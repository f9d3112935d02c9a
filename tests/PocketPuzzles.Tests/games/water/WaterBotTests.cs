using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

/// <summary>A player bot: real taps at bottle positions, the solver's moves, pours animating on the clock.</summary>
public sealed class WaterBotTests
{
    [Fact]
    public void Solves_the_first_sixty_levels_by_tapping_and_closes_each_win_window()
    {
        using var play = new WaterPlay(1);
        var overlapped = 0;
        for (var lv = 1; lv <= 60; lv++)
        {
            Assert.Equal(lv, GameParams._CurLv);
            var solution = new WaterSolver().SolveCodes(play.Model.SolverCodes());
            Assert.True(solution.Solved, "level " + lv);
            foreach (var (from, to) in solution.Moves)
            {
                // The next pour goes as soon as its bottles allow: its source at rest, its target not pouring.
                for (var i = 0; i < 600 && (play.Views[from]._Busy || play.Views[to]._Poureding == -1); i++)
                {
                    play.Game.RunFrames(1);
                }
                if (play.Busy)
                {
                    overlapped++;
                }
                var before = play.Listen._Ctrl._StepGroup.Count;
                play.TapBottle(from);
                play.TapBottle(to);
                Assert.True(play.Listen._Ctrl._StepGroup.Count == before + 1, $"level {lv}: pour {from}->{to} was not taken");
            }
            play.RunUntilIdle();
            play.AssertViewsMatchModel();
            Assert.True(play.Model.IsWin());
            play.RunUntil(() => play.OverWnd != null, 5, "level " + lv + ": no win window");
            Assert.Equal(lv + 1, GameParams._CurLv);
            // The bar fills; every fifteenth level the level reward opens over the win window and is claimed.
            play.Game.RunSeconds(1.2);
            var reward = play.Listen._GameOverWnd!._WaterRewardWnd;
            Assert.Equal(lv % 15 == 0, reward is { _Exist: true });
            if (reward is { _Exist: true })
            {
                var coins = Msg.GetCoins();
                play.TapObject(reward._BtmPanel!.GetChild("_ClaimBtn")!);
                play.RunUntil(() => !reward._Exist, 4, "level " + lv + ": the level reward stayed");
                Assert.Equal(coins + GameParams._LvReward, Msg.GetCoins());
            }
            var next = (UiButton)play.OverWnd!._BtmPanel!.GetChild("_NoThinkBtn")!;
            play.TapObject(next);
            play.RunUntil(() => play.OverWnd == null && !play.Model.IsWin(), 5, "level " + (lv + 1) + " did not start");
            play.Game.RunFrames(2);
        }
        Assert.True(overlapped > 30, "pours overlapped " + overlapped + " times");
        Assert.DoesNotContain(play.Game.Log.Recent, e => e.Level >= Platform.Core.LogLevel.Error);
    }
}
