/*
 * Checks pouring, undo, the extra bottle and level progress of the water game on WaterSortCtrl and
 * GameParams. The helper Level puts one layout into a fake level table and loads it; the tests
 * then pour or use a tool and compare the slots, the counters and the messages recorded by the
 * fixture's bus. GameParams is static, so the fixture has to exist before a level is loaded. In a
 * layout bottles are split by |, slots run from top to bottom, and 0 is an empty slot.
 */
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

public class WaterUndoAndToolsTests
{
    /// <summary>
    /// Loads desc as level 1 with count bottles. When count exceeds the bottles in desc the rest
    /// start empty, so two bottles in the text and a count of 3 give one empty bottle at index 2.
    /// </summary>
    private static WaterSortCtrl Level(string desc, int count)
    {
        var table = new FakeLevelTable();
        table.Rows[1] = (count, count, desc);
        GameParams._LevelTable = table;
        GameParams._CurLv = 1;
        var ctrl = new WaterSortCtrl();
        Assert.True(ctrl.SetData(1));
        return ctrl;
    }

    [Fact]
    public void Every_pour_can_be_undone_back_to_the_start_and_a_new_level_forgets_them()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("0,1,2,2|0,0,1,2", 3);
        var start = WaterFixture.Slots(ctrl._Group);
        // Pour returns how many units moved. One unit of colour 1 goes first, which bares the two
        // units of colour 2 that the next pour moves into the empty bottle; then 2 on top of 1 is
        // refused with 0.
        Assert.Equal(1, ctrl.Pour(0, 1));
        var afterFirst = WaterFixture.Slots(ctrl._Group);
        Assert.Equal(2, ctrl.Pour(0, 2));
        Assert.Equal(0, ctrl.Pour(2, 1));
        // Two snapshots for three calls: the refused pour leaves none, otherwise one undo would
        // appear to do nothing.
        Assert.Equal(2, ctrl._StepGroup.Count);

        Assert.True(ctrl.Back());
        Assert.Equal(afterFirst, WaterFixture.Slots(ctrl._Group));
        Assert.True(ctrl.Back());
        Assert.Equal(start, WaterFixture.Slots(ctrl._Group));
        // With no snapshot left Back reports false and leaves the bottles alone.
        Assert.False(ctrl.Back());

        ctrl.Pour(0, 1);
        // Loading the level again has to drop the snapshot of the pour just made, or an undo could
        // bring back bottles from the earlier round.
        Assert.True(ctrl.SetData(1));
        Assert.Empty(ctrl._StepGroup);
        Assert.Equal(start, WaterFixture.Slots(ctrl._Group));
    }

    [Fact]
    public void The_model_decides_a_pour_for_the_views_and_keeps_a_snapshot_only_for_a_pour_that_moves()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("0,1,2,2|0,0,1,3", 3);
        var pour = ctrl.PourMove(0, 1);
        // Colour 1 from slot 1 of bottle 0 into slot 1 of bottle 1, the lowest empty one.
        Assert.Equal(new WaterPour(1, 1, 1, 0b0010), pour);
        Assert.Equal("0,0,2,2|0,1,1,3|0,0,0,0", WaterFixture.Slots(ctrl._Group));
        // Colour 2 is now on top of bottle 0 and does not match the 1 on bottle 1. The next call
        // names bottle 3, which does not exist among three bottles, and is refused rather than
        // throwing.
        Assert.True(ctrl.PourMove(0, 1).IsRefused);
        Assert.True(ctrl.PourMove(0, 3).IsRefused);
        Assert.Single(ctrl._StepGroup);
        Assert.True(ctrl.Back());
        Assert.Equal("0,1,2,2|0,0,1,3|0,0,0,0", WaterFixture.Slots(ctrl._Group));
    }

    [Fact]
    public void Undoing_past_the_extra_bottle_keeps_it_empty_and_it_cannot_be_added_twice()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("1,2,1,2|2,1,2,1", 3);
        // This snapshot is taken with three bottles, before the add. Undoing to it must not remove
        // the fourth bottle, which the player has already paid for with a free add.
        ctrl.Pour(0, 2);
        Assert.Equal(WaterToolResult.Done, ctrl.UseAddTool(null, null));
        ctrl.Pour(1, 3);
        Assert.True(ctrl.Back());
        Assert.True(ctrl.Back());
        Assert.Equal("1,2,1,2|2,1,2,1|0,0,0,0|0,0,0,0", WaterFixture.Slots(ctrl._Group));
        Assert.Equal(WaterToolResult.AlreadyAdded, ctrl.UseAddTool(null, null));
        // One free add is gone although the tool was used twice, since AlreadyAdded is returned
        // without a charge.
        Assert.Equal(GameParams.DefaultFreeAdd - 1, GameParams._FreeAddNum);
    }

    /// <summary>
    /// The number of undos is the free ones plus coins divided by 75, rounded down: 5 free and 150
    /// coins give 5 + 2 = 7. A free one is used first, leaving 6; with none free, 75 coins are paid
    /// and 2 becomes 1.
    /// </summary>
    [Theory]
    // free undos, coins: undos before, what pays, undos after
    [InlineData(0, 150, 2, "UseCoin 75", 1)]
    [InlineData(0, 75, 1, "UseCoin 75", 0)]
    [InlineData(5, 150, 7, null, 6)]
    [InlineData(1, 0, 1, null, 0)]
    public void Undos_count_free_ones_first_then_coins(int free, int coins, int before, string? paid, int after)
    {
        using var fx = new WaterFixture();
        fx.Stored(GameParams._BackKey, free);
        fx.Bus.Coins = coins;
        var ctrl = Level("0,1,2,2|0,0,1,2", 3);
        ctrl.Pour(0, 1);
        Assert.Equal(before, GameParams._BackNum);

        Assert.Equal(WaterToolResult.Done, ctrl.UseBackTool(false));
        Assert.Equal(after, GameParams._BackNum);
        Assert.Equal(paid != null, fx.Bus.Sent.Contains("UseCoin 75"));
        // The payment is filtered out because it occurs just in the rows without free undos; the
        // reports of the undo are the same for all rows.
        Assert.Equal(["Task 102 1 True", "Task 5 1 True", "Log USE 回退"], fx.Bus.Sent.Where(s => !s.StartsWith("UseCoin", StringComparison.Ordinal)));
        // The flush brings pending values into the store, which is then read directly and not
        // through PlayerPrefsMgr.
        PlayerPrefsMgr.Flush();
        Assert.True(fx.Game.Store.TryGetInt(GameParams._BackKey, out var stored));
        Assert.Equal(Math.Max(0, free - 1), stored);
    }

    [Fact]
    public void With_74_coins_and_no_free_undo_the_button_opens_the_free_coins_window()
    {
        using var fx = new WaterFixture();
        fx.Stored(GameParams._BackKey, 0);
        // One coin short of the price of 75, so no undo can be bought.
        fx.Bus.Coins = 74;
        var ctrl = Level("0,1,2,2|0,0,1,2", 3);
        ctrl.Pour(0, 1);
        var shown = WaterFixture.Slots(ctrl._Group);
        Assert.Equal(0, GameParams._BackNum);
        Assert.Equal(WaterToolResult.OpenedShop, ctrl.UseBackTool(false));
        // No UseCoin comes before OpenShop: with too few coins the spend is not even tried.
        Assert.Equal(["OpenShop"], fx.Bus.Sent);
        Assert.Equal(shown, WaterFixture.Slots(ctrl._Group));
        Assert.Single(ctrl._StepGroup);
    }

    [Fact]
    public void An_undo_whose_coins_the_shop_refuses_undoes_nothing_and_opens_the_free_coins_window()
    {
        using var fx = new WaterFixture();
        fx.Stored(GameParams._BackKey, 0);
        fx.Bus.Coins = 150;
        fx.Bus.RefuseSpends = true;
        var ctrl = Level("0,1,2,2|0,0,1,2", 3);
        ctrl.Pour(0, 1);
        var shown = WaterFixture.Slots(ctrl._Group);

        Assert.Equal(WaterToolResult.OpenedShop, ctrl.UseBackTool(false));
        // Here the balance suffices, so the spend is tried and refused before the shop opens. The
        // undo must wait for the answer to the spend, which is why the bottles and the snapshot
        // are unchanged.
        Assert.Equal(["UseCoin 75", "OpenShop"], fx.Bus.Sent);
        Assert.Equal(shown, WaterFixture.Slots(ctrl._Group));
        Assert.Single(ctrl._StepGroup);
    }

    [Fact]
    public void Undo_is_refused_while_pouring_and_costs_nothing_when_there_is_nothing_to_undo()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("0,1,2,2|0,0,1,2", 3);
        ctrl.Pour(0, 1);
        // The argument tells that a pour is still running; Busy comes back before the snapshot is
        // touched.
        Assert.Equal(WaterToolResult.Busy, ctrl.UseBackTool(true));
        Assert.Single(ctrl._StepGroup);
        ctrl.Back();
        Assert.Equal(WaterToolResult.NothingToUndo, ctrl.UseBackTool(false));
        Assert.Equal(GameParams.DefaultFreeBack, GameParams._FreeBackNum);
        // An empty bus and an untouched free count show that the check for something to undo comes
        // before payment and reports.
        Assert.Empty(fx.Bus.Sent);
    }

    [Fact]
    public void The_second_add_in_a_level_only_shows_its_tip()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("1,2,1,2|2,1,2,1", 2);
        var layouts = 0;
        // The first delegate tells whether a pour is running, the second lays the bottles out
        // again and is counted here.
        Assert.Equal(WaterToolResult.Done, ctrl.UseAddTool(() => false, () => layouts++));
        // Clears the reports of the first add so that the check below speaks for the second call
        // alone.
        fx.Bus.Sent.Clear();
        Assert.Equal(WaterToolResult.AlreadyAdded, ctrl.UseAddTool(() => false, () => layouts++));
        Assert.Equal((3, 1, GameParams.DefaultFreeAdd - 1), (ctrl._Group._Count, layouts, GameParams._FreeAddNum));
        Assert.Empty(fx.Bus.Sent);
        Assert.True(ctrl.AddBottleed());
    }

    [Fact]
    public void An_add_is_paid_once_reported_and_refused_while_pouring()
    {
        using var fx = new WaterFixture();
        var ctrl = Level("1,2,1,2|2,1,2,1", 2);
        // Both bottles are full and there is no empty one, so the tip is due; it ends once the
        // bottle is added.
        Assert.True(ctrl.NeedTipAdd());
        Assert.Equal(WaterToolResult.Busy, ctrl.UseAddTool(() => true, null));
        Assert.Equal(WaterToolResult.Done, ctrl.UseAddTool(() => false, null));
        Assert.False(ctrl.NeedTipAdd());
        // The list covers both calls, so the Busy one sent nothing.
        Assert.Equal(["Task 111 1 True", "Task 5 1 True", "Log USE 加瓶子"], fx.Bus.Sent);
        PlayerPrefsMgr.Flush();
        Assert.True(fx.Game.Store.TryGetInt(GameParams._AddKey, out var stored));
        Assert.Equal(GameParams.DefaultFreeAdd - 1, stored);
    }

    /// <summary>
    /// VideoShown says that a video ran, not that it was earned: the second row returns it with
    /// still 2 bottles. Without an available video the result is NoVideo, even though watched is
    /// true.
    /// </summary>
    [Theory]
    [InlineData(true, true, WaterToolResult.VideoShown, 3)]
    [InlineData(true, false, WaterToolResult.VideoShown, 2)]
    [InlineData(false, true, WaterToolResult.NoVideo, 2)]
    public void Without_free_adds_a_watched_video_earns_the_bottle_and_the_store_keeps_zero(bool available, bool watched, WaterToolResult result, int bottles)
    {
        using var fx = new WaterFixture();
        fx.Stored(GameParams._AddKey, 0);
        fx.Bus.VideoAvailable = available;
        fx.Bus.VideoWatched = watched;
        var ctrl = Level("1,2,1,2|2,1,2,1", 2);
        var layouts = 0;
        Assert.Equal(result, ctrl.UseAddTool(() => false, () => layouts++));
        Assert.Equal(bottles, ctrl._Group._Count);
        // Layout runs once per added bottle: 3 - 2 = 1 for the earned one and 0 for the other
        // rows.
        Assert.Equal(bottles - 2, layouts);
        Assert.Equal(0, GameParams._FreeAddNum);
        PlayerPrefsMgr.Flush();
        // The right side needs a stored 0 and the report of the add. In the two rows without a
        // bottle it is enough that one part fails, so just the first row proves the stored value.
        Assert.Equal(watched && available, fx.Game.Store.TryGetInt(GameParams._AddKey, out var stored) && stored == 0 && fx.Bus.Sent.Contains("Task 111 1 True"));
    }

    [Fact]
    public void A_won_level_raises_the_level_and_every_fifteenth_pays_the_reward_across_a_restart()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        using (var fx = new WaterFixture(store))
        {
            GameParams._WaterRestartNum = 4;
            // Fourteen wins bring the level from 1 to 15 and the reward count to 14, one short of
            // the reward.
            for (var i = 0; i < 14; i++)
            {
                GameParams.UpdateLv();
                Assert.False(GameParams.UpReward());
            }
            Assert.Equal(0, GameParams._WaterRestartNum);
            // A win sends two messages, the task report and UpLv, which makes 28; UpReward adds
            // none.
            Assert.Equal(14 * 2, fx.Bus.Sent.Count);
            Assert.Equal(["Task 17 1 True", "UpLv 10", "Task 17 1 True"], fx.Bus.Sent.Take(3));
        }
        using (var fx = new WaterFixture(store))
        {
            Assert.Equal((15, 14), (GameParams._CurLv, GameParams._RewardLv));
            GameParams.UpdateLv();
            Assert.True(GameParams.UpReward());
            // GetReward sets the count back to 0 and leaves the level at 16; the third fixture
            // shows that the reset was saved too.
            GameParams.GetReward();
            Assert.Equal((16, 0), (GameParams._CurLv, GameParams._RewardLv));
        }
        using (new WaterFixture(store))
        {
            Assert.Equal((16, 0), (GameParams._CurLv, GameParams._RewardLv));
        }
    }

    [Fact]
    public void A_new_player_starts_on_level_one_with_five_undos_and_three_bottles_and_a_damaged_level_plays_level_one()
    {
        using (new WaterFixture())
        {
            Assert.Equal((1, 0, 5, 3), (GameParams._CurLv, GameParams._RewardLv, GameParams._FreeBackNum, GameParams._AddNum));
        }
        var store = new Platform.Storage.MemoryKeyValueStore();
        // 0 lies below the first level, so loading raises it to 1.
        store.SetInt(GameParams._CurLvKey, 0);
        using (new WaterFixture(store))
        {
            Assert.Equal(1, GameParams._CurLv);
        }
    }
}
