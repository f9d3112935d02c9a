/*
 * Tests the task window through the real UI: row order, claiming, the month's gift and the "go to"
 * button. Each test writes its own small table with Row, starts a TaskFixture over it, moves
 * progress with Report and opens the window with OpenWindow. Claims are checked in two stages,
 * because the task is marked and counted at once while the coins arrive only after further frames.
 * Progress is therefore reported before opening, and time is run before a balance is compared.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;
using static PocketPuzzles.Tests.meta.TaskFixture;

namespace PocketPuzzles.Tests.meta;

public class TaskWindowTests
{
    /// <summary>
    /// Writes the twelve columns in the order of TaskFixture.Header. Numbers use the invariant
    /// culture so that the table does not depend on the machine. Rows of one kind with rising lv
    /// form a chain, of which the window shows one step at a time.
    /// </summary>
    private static string Row(int id, TaskType kind, int target, int reward = 10, int lv = 0, string achievement = "", int daily = 0, string str = "") =>
        string.Join('\t', id.ToString(CultureInfo.InvariantCulture), "n", "消除{0}个方块", ((int)kind).ToString(CultureInfo.InvariantCulture), "0",
            daily.ToString(CultureInfo.InvariantCulture), reward.ToString(CultureInfo.InvariantCulture), target.ToString(CultureInfo.InvariantCulture),
            str, "0", lv.ToString(CultureInfo.InvariantCulture), achievement) + "\n";

    private static TaskWnd OpenWindow(GameHarness game)
    {
        // The argument 1 makes the window close without sending Play; the go-to test checks both
        // ways of opening.
        Msg.Send(MsgID.OpenTaskWnd, 1);
        game.RunSeconds(0.5);
        var wnd = Tasks._TaskWnd!;
        Assert.True(wnd._Exist);
        return wnd;
    }

    [Fact]
    public void The_window_shows_the_claimable_task_first_then_the_started_one_then_the_untouched_open_target()
    {
        // The table order differs from the expected one on purpose: 10701 stands at 5/5, 1501 at
        // 3/10, and 11001 has target 0 and no progress.
        var rows = Row(1501, TaskType.LJ_Continue, 10) + Row(10701, TaskType.Bom_Block, 5) + Row(11001, TaskType.UseRefash, 0, str: "很多");
        using var fx = new TaskFixture(rows);
        Report(TaskType.LJ_Continue, 3);
        Report(TaskType.Bom_Block, 5);
        var wnd = OpenWindow(fx.Game);
        Assert.Equal([10701, 1501, 11001], wnd.Rows.Select(t => t._TaskID));
        var list = wnd._List!;
        // Row 0 can be claimed; the others offer "go to". The open 0-target row shows 0 of 1 on its bar.
        Assert.True(((UiComponent)list.GetChildAt(0)!).GetChild("_ClaimBtn")!.Visible);
        Assert.False(((UiComponent)list.GetChildAt(1)!).GetChild("_ClaimBtn")!.Visible);
        Assert.True(((UiComponent)list.GetChildAt(1)!).GetChild("_GoToBtn")!.Visible);
        Assert.Equal(3, ((UiProgressBar)((UiComponent)list.GetChildAt(1)!).GetChild("bar")!).Value);
        Assert.Equal(" +10", ((UiText)((UiComponent)list.GetChildAt(0)!).GetChild("coinLab")!).Text);
    }

    [Fact]
    public void A_claim_counts_for_the_month_at_once_and_pays_only_when_the_coins_land()
    {
        using var fx = new TaskFixture(Row(10701, TaskType.Bom_Block, 5, reward: 40) + Row(10702, TaskType.Bom_Block, 9, reward: 60, lv: 1));
        Report(TaskType.Bom_Block, 6);
        Assert.Equal(1, Msg.Send(MsgID.GetTaskRed)!._I);
        var wnd = OpenWindow(fx.Game);
        var coins = Msg.GetCoins();
        var row = (UiComponent)wnd._List!.GetChildAt(0)!;
        var claim = (UiButton)row.GetChild("_ClaimBtn")!;
        var at = claim.LocalToScreen(claim.Size * 0.5f);
        fx.Game.Tap(at.X, at.Y);
        // The second tap hits the same spot before the row has changed. It must do nothing: the
        // month count stays at 1 and 40 coins arrive, not 80.
        fx.Game.Tap(at.X, at.Y);
        Assert.True(Task(10701)._Claimed);
        Assert.Equal(1, TaskProgress._Cur);
        Assert.Equal(0, Msg.Send(MsgID.GetTaskRed)!._I);
        Assert.Equal(coins, Msg.GetCoins());
        fx.Game.RunSeconds(3);
        Assert.Equal(coins + 40, Msg.GetCoins());
        // The next task of the chain takes the row.
        Assert.Equal([10702], wnd.Rows.Select(t => t._TaskID));
        // The report of 6 also counted for the step that was still hidden, so 10702 appears at 6
        // of 9 and not at 0.
        Assert.Equal(6, ((UiProgressBar)((UiComponent)wnd._List!.GetChildAt(0)!).GetChild("bar")!).Value);
    }

    [Fact]
    public void Thirty_claims_in_a_month_open_the_first_gift_once()
    {
        // One chain of 31 steps with targets 1 to 31 and lv 0 to 30. The report of 40 completes
        // them all, so each claim can follow the last at once.
        var rows = string.Concat(Enumerable.Range(1, 31).Select(i => Row(10700 + i, TaskType.Bom_Block, i, reward: 1, lv: i - 1)));
        using var fx = new TaskFixture(rows);
        Report(TaskType.Bom_Block, 40);
        var wnd = OpenWindow(fx.Game);
        // 29 claims leave the month one short of the 30 that the first gift needs, so both gift
        // checks below have to refuse.
        for (var i = 1; i <= 29; i++)
        {
            Assert.True(wnd.Claim(Task(10700 + i), null));
        }
        Assert.False(TaskProgress.CanClaim(0));
        Assert.False(wnd._Progress!.Claim(0));
        Assert.True(wnd.Claim(Task(10730), null));
        // A repeated claim is refused and not counted, which keeps the month at exactly 30.
        Assert.False(wnd.Claim(Task(10730), null));
        Assert.Equal(30, TaskProgress._Cur);
        // Lets the coins of the claims land first, so that the balance read next is a steady base
        // for the gift's 100.
        fx.Game.RunSeconds(4);
        var coins = Msg.GetCoins();
        Assert.True(TaskProgress.CanClaim(0));
        Assert.False(TaskProgress.CanClaim(1));
        Assert.True(wnd._Progress!.Claim(0));
        Assert.False(wnd._Progress.Claim(0));
        fx.Game.RunSeconds(3);
        Assert.Equal(coins + 100, Msg.GetCoins());
        Assert.False(TaskProgress.CanClaim(0));
        // The claimed gift is recorded in the store under the key prefix and the gift's index,
        // which is what the restarted game can read.
        Assert.Equal(1, fx.Store.TryGetInt(TaskProgress._Le + "0", out var v) ? v : 0);
        // Another start of the same month: still claimed.
        fx.Restart();
        Assert.False(TaskProgress.CanClaim(0));
    }

    [Fact]
    public void Go_to_sends_the_player_where_the_task_is_done()
    {
        var rows = Row(301, TaskType.Daily_Share, 3, daily: 1) + Row(701, TaskType.Youtube, 1) + Row(10701, TaskType.Bom_Block, 5);
        using var fx = new TaskFixture(rows);
        var sent = new List<MsgID>();
        // The test needs only the bindings, so the object itself is not kept.
        _ = new Spy(sent);
        var wnd = OpenWindow(fx.Game);
        wnd.GoTo(Task(301));
        wnd.GoTo(Task(701));
        // Play is filtered out here because it has its own checks below.
        Assert.Equal([MsgID.OnShare, MsgID.OnYoutube], sent.Where(id => id != MsgID.Play));
        Assert.True(wnd._Exist);
        // Sharing and the video link leave the window open, while a block task is done in a game,
        // so here the window closes.
        wnd.GoTo(Task(10701));
        fx.Game.RunSeconds(1);
        Assert.False(wnd._Exist);
        // Opened with 1: the game is not resumed.
        Assert.DoesNotContain(MsgID.Play, sent);
        // Opened without the argument this time, so closing has to send Play. The same window
        // object is used again.
        Msg.Send(MsgID.OpenTaskWnd);
        fx.Game.RunSeconds(0.5);
        wnd.Close();
        fx.Game.RunSeconds(1);
        Assert.Contains(MsgID.Play, sent);
    }

    /// <summary>
    /// Adds each bound message to the caller's list in order of arrival, and answers null.
    /// </summary>
    private sealed class Spy(List<MsgID> sent) : MessagerBase
    {
        public override void InitBind()
        {
            Bind(MsgID.OnShare, _ => Note(MsgID.OnShare));
            Bind(MsgID.OnYoutube, _ => Note(MsgID.OnYoutube));
            Bind(MsgID.Play, _ => Note(MsgID.Play));
            base.InitBind();
        }

        private IMsgRst? Note(MsgID id)
        {
            sent.Add(id);
            return null;
        }
    }
}
