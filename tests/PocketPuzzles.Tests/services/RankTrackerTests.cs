/*
 * Follows the real-time rank tracker with a fake service that holds a fixed table of five rows.
 * The test starts tracking a board, sends rising scores and compares the answered rank with the
 * tips the tracker sends out. The service factory is static, so it is replaced before the harness
 * is built and restored at the end.
 */
using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles.Tests.services;

public class RankTrackerTests
{
    /// <summary>A service with other players: four above the player, who is fifth with 100.</summary>
    private sealed class CrowdSdk : UserSDK
    {
        /// <summary>
        /// Calls back before it returns, so the rank can be asked for right after tracking begins.
        /// </summary>
        public override void LoadScores(string id, PHB_START _Type, PHB_TIME_SPAN _TimeType, Action<LeaderboardPage?>? callback) =>
            callback?.Invoke(new LeaderboardPage
            {
                Valid = true,
                BoardId = id,
                Player = new ScoreEntry("me", "Me", 5, 100, DateTime.UtcNow.Date),
                Rows = [Row(1, 500), Row(2, 400), Row(3, 300), Row(4, 200), new ScoreEntry("me", "Me", 5, 100, DateTime.UtcNow.Date)],
            });

        private static ScoreEntry Row(int rank, long score) => new("p" + rank, "P", rank, score, DateTime.UtcNow.Date);
    }

    [Fact]
    public void The_tracker_follows_the_rows_the_player_passes_and_answers_the_rank()
    {
        var saved = UserSDKMgr.MakeService;
        try
        {
            UserSDKMgr.MakeService = static () => new CrowdSdk();
            using var game = new GameHarness(adverts: false);
            game.RunUntilManagers();
            var tips = new List<int>();
            // Constructing it is enough: its binding then receives the tips.
            _ = new TipSpy(tips);
            Assert.Equal(0, Msg.Send(MsgID.GetRank)!._L);
            Msg.Send(MsgID.BeginRealTimePhb, PhbMrg.BlockLeaderboardId);
            Assert.Equal(5, Msg.Send(MsgID.GetRank)!._L);
            // 150 beats the player's own 100 but not the 200 of the fourth row, so the rank stays
            // 5 and 200 stays the score to pass.
            Msg.Send(MsgID.CompareScore, 150);
            Assert.Equal(5, Msg.Send(MsgID.GetRank)!._L);
            Assert.Equal(200, PhbRealTime._SuperScore_Class);
            Msg.Send(MsgID.CompareScore, 250);
            Assert.Equal([4], tips);
            Assert.Equal(4, Msg.Send(MsgID.GetRank)!._L);
            // 450 passes both 300 and 400 in one step, which gives a single tip for rank 2 and
            // none for rank 3.
            Msg.Send(MsgID.CompareScore, 450);
            Assert.Equal([4, 2], tips);
            Assert.Equal(2, Msg.Send(MsgID.GetRank)!._L);
        }
        finally
        {
            UserSDKMgr.MakeService = saved;
        }
    }

    private sealed class TipSpy(List<int> tips) : MessagerBase
    {
        public override void InitBind()
        {
            Bind(MsgID.ShowScoreTip, m =>
            {
                tips.Add(((MsgInt)m)._Value);
                return null;
            });
            base.InitBind();
        }
    }
}
