using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.TestSupport;

namespace PocketPuzzles.Tests.robustness;

/// <summary>The soak run killed with SIGKILL at random moments: every restart finds a consistent save.</summary>
public class GameKillTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    [Trait("Category", "Soak")]
    public void Thirty_kills_leave_a_save_that_opens_resumes_and_lost_at_most_the_last_flush()
    {
        var dir = Directory.CreateTempSubdirectory("pp-gamekill-").FullName;
        var random = new Random(30);
        var previousFrame = 0;
        for (var round = 0; round < 30; round++)
        {
            var (durable, lines) = RunAndKill(dir, round, random.Next(100, 2500));
            using (var store = SqliteKeyValueStore.Open(dir, new EngineLog { EchoToConsole = false }))
            {
                Assert.Null(store.RecoveryNotice);
                var now = SoakKeys.Describe(store).Split('\t');
                var frame = int.Parse(now[0], System.Globalization.CultureInfo.InvariantCulture);
                var last = durable.Split('\t');
                var lastFrame = int.Parse(last[0], System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(frame >= lastFrame, $"round {round}: the save went back to frame {frame}, {lastFrame} was durable");
                Assert.True(frame >= previousFrame, $"round {round}: frame {frame} after {previousFrame}");
                if (frame == lastFrame)
                {
                    // Nothing was flushed after the last report: the game's saves are exactly what was reported with it.
                    Assert.Equal(string.Join('\t', last), string.Join('\t', now));
                }
                previousFrame = frame;

                // The game resumes over the save: it starts, plays, shows the saved games, and logs nothing wrong.
                var saved = Saved.Of(store);
                output.WriteLine($"round {round}: frame {frame}, {saved}");
                // A new process would start with an empty board model.
                games.dice.DiceFixture.ResetModel();
                using var game = new GameHarness(store);
                game.RunUntilManagers();
                game.RunSeconds(3);
                saved.AssertShown(game, round);
                var errors = game.Log.Recent.Where(r => r.Level == LogLevel.Error).Select(r => r.Text).ToList();
                Assert.True(errors.Count == 0, $"round {round} after {lines} reports: " + string.Join("\n", errors));
            }
            Assert.Empty(Directory.EnumerateFiles(dir, "*damaged*"));
            games.dice.DiceFixture.ResetModel();
        }
        Assert.True(previousFrame > 0);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>What the save holds of the three boards, read before the game runs over it.</summary>
    private sealed record Saved(int DiceCount, int BlockFilled, int WaterLevel)
    {
        public static Saved Of(IKeyValueStore store)
        {
            var dice = 0;
            if (store.TryGetString(PocketPuzzles.Dice.DiceHistory.Key, out var history) && history.Length > 0)
            {
                using var doc = System.Text.Json.JsonDocument.Parse(history);
                dice = doc.RootElement.GetProperty("keys").GetArrayLength();
            }
            var filled = 0;
            if (store.TryGetString(ElsPanelUI.SaveKey, out var board) && board.Length > 0)
            {
                filled = JsonUtil.fromJson<Serialization<int, int>>(board)!.ToDictionary().Values
                    .Count(v => ElsGroupBase.GetPoolType(v) == (int)ElsStatus.FILL);
            }
            store.TryGetInt(WaterSort.GameParams._CurLvKey, out var level);
            return new Saved(dice, filled, Math.Max(1, level));
        }

        /// <summary>Opens each game as the menu would and finds the saved position on screen.</summary>
        public void AssertShown(GameHarness game, int round)
        {
            Msg.Send(MsgID.OpenDiceWnd);
            game.RunSeconds(1.5);
            if (DiceCount is > 0 and < 25)
            {
                Assert.True(DiceCount == PocketPuzzles.Dice.DiceDataMgr._Datas.Count, $"round {round}: {DiceCount} dice saved, {PocketPuzzles.Dice.DiceDataMgr._Datas.Count} shown");
            }
            Msg.Send(MsgID.DiceClose);
            game.RunSeconds(0.5);
            Msg.Send(MsgID.Start1010AddOne);
            game.RunSeconds(1.5);
            var cells = ElsPanelUI.GetBG();
            Assert.NotNull(cells);
            var shown = cells!.Cast<ElsUnitUI>().Count(c => c._Status == ElsStatus.FILL);
            Assert.True(BlockFilled == shown, $"round {round}: {BlockFilled} block cells saved, {shown} shown");
            Msg.Send(MsgID.Close1010);
            game.RunSeconds(0.5);
            Assert.Equal(WaterLevel, WaterSort.GameParams._CurLv);
        }
    }

    /// <summary>Starts the soak runner, waits for two durable reports, lets it run a while longer and kills it.</summary>
    private static (string Durable, int Lines) RunAndKill(string dir, int seed, int extraMs) =>
        KilledFixture.Run("SoakRunner", [dir, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)], reports: 2, extraMs);
}
