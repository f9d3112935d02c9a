/*
 * Checks the status changes of GameCoreBase and the messages it sends on the way. Game supplies
 * just the tag, while Recorder logs pause windows and completed tasks from the bus. Both are built
 * after a fresh MessageCenter, and InitMgr runs before the game is driven, either by messages such
 * as Pause and Play or by direct calls such as Start, Restart and Close.
 */
namespace PocketPuzzles.Tests.games;

public class GameCoreBaseTests
{
    private sealed class Game(int tag) : GameCoreBase
    {
        public override int _Tag => tag;
    }

    private sealed class Recorder : MessagerBase
    {
        public readonly List<(MsgID Id, int A, int B)> Seen = [];

        public Recorder()
        {
            Bind(MsgID.OpenPauseWnd, m =>
            {
                // The pause message carries one value, so the last slot of the entry is filled
                // with 0.
                Seen.Add((m._ID, ((MsgInt)m)._Value, 0));
                return null;
            });
            Bind(MsgID.CompleteTask, m =>
            {
                var t = (MsgTaskType)m;
                Seen.Add((m._ID, t._Value, t._Value2));
                return null;
            });
        }
    }

    /// <summary>
    /// The window number is the tag minus one in these cases.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void Pause_acts_only_while_playing_and_opens_the_pause_window_of_the_tag(int tag, int window)
    {
        _ = new MessageCenter();
        var rec = new Recorder();
        var game = new Game(tag);
        game.InitMgr();

        Msg.Send(MsgID.Pause);
        Assert.Empty(rec.Seen);
        game.Start(MsgNil.Get(0));
        Msg.Send(MsgID.Pause);
        // The game is already stopped here, so this Pause must not open a second window.
        Msg.Send(MsgID.Pause);
        Assert.Equal([(MsgID.OpenPauseWnd, window, 0)], rec.Seen);
        Assert.Equal(GameCoreStatus.STOP, game._Status);
        Assert.True(Msg.Send(MsgID.Play)!._B);
        Assert.Equal(GameCoreStatus.PLAYER, game._Status);
    }

    [Fact]
    public void Restart_reports_a_game_played_and_close_ends_it()
    {
        _ = new MessageCenter();
        var rec = new Recorder();
        var game = new Game(0);
        game.InitMgr();
        game.Restart(MsgNil.Get(0));
        Assert.Equal([(MsgID.CompleteTask, (int)TaskType.Daily_PlayGame, 1)], rec.Seen);
        game.Close(MsgNil.Get(0));
        Assert.Equal(GameCoreStatus.OVER, game._Status);
        // Play resumes a paused game, but after Close it must leave the status at OVER.
        Msg.Send(MsgID.Play);
        Assert.Equal(GameCoreStatus.OVER, game._Status);
    }
}
