using System.Globalization;
using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.Tests.meta;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// The day's puzzle as a player meets it, by touches on the real windows: started from the
/// calendar, solved, starred, and the player's own game back on the dice card, also after a restart.
/// </summary>
[Collection("dice window")]
public class DailyPuzzleScenarioTests : IDisposable
{
    private const int Today = 20261223;

    public DailyPuzzleScenarioTests() => Forget();

    public void Dispose() => Forget();

    /// <summary>What a new process would not hold: the board model and the puzzle's statics.</summary>
    private static void Forget()
    {
        DiceFixture.ResetModel();
        GlobalData.GameStatus = GAME_STATUS.NONE;
        DiceDaily._KeyID = 0;
        DiceDaily._Done = false;
        ChallengeData._KeyID = 0;
    }

    private static MetaHarness Start(IKeyValueStore store) => new(new DateTime(2026, 12, 23), store, adverts: false);

    private static UiComponent Top() => MetaHarness.TopWindow!._Wnd!;

    private static string[] Solution(int key)
    {
        var root = Path.GetDirectoryName(PocketPuzzles.Platform.Core.AssetStore.LocateDefaultRoot())!;
        var lines = File.ReadAllLines(Path.Combine(root, "tools", "DailyPuzzleGen", "solutions.txt"));
        return lines[DiceDaily.IndexOf(key)].Split(' ', StringSplitOptions.RemoveEmptyEntries);
    }

    private static string Header() => DicePlayer.Window!._ScoreUI!._BestHead!.Text + " " + DicePlayer.Window._ScoreUI._DailyScore!.Text;

    private static void OpenCalendarAndStartToday(MetaHarness h)
    {
        h.TapChild(Top().GetChild("_Challenge")!, 0.8);
        var calendar = MetaHarness.Mgr<ChallengeMgr>(23)._Wnd!;
        Assert.Equal("ChallengeWnd", MetaHarness.TopName);
        Assert.Equal(Today, calendar.SelectedKey);
        h.TapChild(calendar._StartBtn!, 1.5);
    }

    private static void GoHome(MetaHarness h)
    {
        h.TapChild(DicePlayer.Window!._UI!._Pause!, 0.6);
        h.TapChild(Top().GetChildByPath("_BtmPanel._Menu")!, 2.5);
        Assert.Equal("MuneWnd", MetaHarness.TopName);
    }

    [Fact]
    public void The_days_puzzle_from_the_calendar_is_marked_solved_and_starred_and_the_ordinary_game_survives_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("_IS_GUIDE", 1);
        string[] ordinary;
        int ordinaryScore;
        using (var h = Start(store))
        {
            var player = new DicePlayer(h.Game);
            // An ordinary game of three pieces, then home through the pause window.
            h.TapChild(Top().GetChild("_Dice")!, 6);
            for (var i = 0; i < 3; i++)
            {
                player.Drag(DicePlayer.FingerFor(DicePlayer.FirstFit(FactoryMgr._Current), FactoryMgr._Current));
                player.Settle();
            }
            ordinary = DiceFixture.Rows();
            ordinaryScore = GlobalData._Score;
            Assert.Contains(ordinary, r => r != ".....");
            GoHome(h);

            // Today's puzzle: the board says it is the day's, with the puzzle's own goal.
            OpenCalendarAndStartToday(h);
            Assert.Equal(GAME_STATUS.DAILY, GlobalData.GameStatus);
            Assert.All(DiceDataMgr._Datas.Values, d => Assert.Equal(SUPER_DICE.DAILY, d._SUPER_TYPE));
            Assert.Equal("Daily Challenge 23/12/2026", Header());
            var start = MainScript.iinst!._Root!._MgrCtrl!._Data!.OfType<StartMgr>().Single();
            Assert.True(start._TargetWnd!._Exist);
            Assert.Equal("Goal: merge every die with a medal", ((UiText)start._TargetWnd.Find("_Target")!).Text);
            h.Shot("daily-start");

            // Solved by drags of the pieces its answer names.
            foreach (var move in Solution(Today))
            {
                var parts = move.Split('+');
                var a = parts[0].Split('@');
                var cell = int.Parse(a[1], CultureInfo.InvariantCulture);
                var second = parts.Length > 1 ? int.Parse(parts[1].Split('@')[0], CultureInfo.InvariantCulture) : 0;
                DicePlayer.SetPiece(parts.Length == 1, int.Parse(a[0], CultureInfo.InvariantCulture), second);
                player.Drag(DicePlayer.FingerFor(cell, FactoryMgr._Current));
                player.Settle();
            }
            Assert.True(DiceDailyComplete._Opened, "reaching the goal showed no completion");
            h.RunSeconds(0.6);
            h.Shot("daily-complete");
            h.TapChild(DiceDailyComplete._Inst!._Close!, 2.5);

            // The result of a solved puzzle leads back to the calendar, where the day has its star.
            var result = Top();
            Assert.Equal("ResultWnd", result.Name);
            var done = (UiButton)(result.GetChildByPath("_BtmPanel._Replay") ?? result.FindDescendant("_Replay"))!;
            Assert.Equal("Done", done.Title);
            h.Shot("daily-result");
            h.TapChild(done, 3);
            Assert.Equal("ChallengeWnd", MetaHarness.TopName);
            Assert.Equal(1, ChallengeData.GetStar(Today));
            var calendar = MetaHarness.Mgr<ChallengeMgr>(23)._Wnd!;
            var day = (UiComponent)calendar._List!.GetChildAt(new ChallengeMonth(2026, 12).CellOf(23))!;
            Assert.Equal(1, day.GetController("_Star")!.SelectedIndex);
            h.TapChild(calendar._CloseBtn!, 1);

            // The menu's dice card resumes the player's own game, not the puzzle.
            h.TapChild(Top().GetChild("_Dice")!, 1.5);
            Assert.Equal(GAME_STATUS.NONE, GlobalData.GameStatus);
            Assert.Equal(ordinary, DiceFixture.Rows());
            Assert.Equal(ordinaryScore, GlobalData._Score);
            Assert.StartsWith("Today's best", Header(), StringComparison.Ordinal);

            // A solved day can be played again; the app is closed in the middle of it.
            GoHome(h);
            OpenCalendarAndStartToday(h);
            Assert.Equal(GAME_STATUS.DAILY, GlobalData.GameStatus);
            PlayerPrefsMgr.Flush();
        }
        Forget();
        using (var h = Start(store))
        {
            // After the restart the dice card finds the ordinary game as it was left.
            h.TapChild(Top().GetChild("_Dice")!, 1.5);
            Assert.Equal(ordinary, DiceFixture.Rows());
            Assert.Equal(ordinaryScore, GlobalData._Score);
            Assert.Equal(1, ChallengeData.GetStar(Today));
        }
    }
}
