using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The first-start bonus and the invitations: every third finished game, back on the menu, the
/// player is invited to share or (every second invitation, until rated) to rate.
/// </summary>
public sealed class AutoMgr : MessagerBase, IMgr
{
    public const string FirstLoadKey = "FirstLoad";
    public const string AutoFirstKey = "AutoFirst";

    /// <summary>Finished games between two invitations.</summary>
    public const int GamesPerInvite = 3;

    /// <summary>Seconds the menu shows before an invitation covers it.</summary>
    public const float InviteDelay = 0.8f;

    public int _FinishedGames;

    private readonly Action _invite;
    private readonly Action _askGood;

    public AutoMgr()
    {
        _invite = static () => Msg.Send(MsgID.AutoOpenWnd);
        _askGood = static () => Msg.Send(MsgID.OpenGoodWnd, 0);
    }

    public void InitMgr()
    {
        if (PlayerPrefsMgr.GetInt(FirstLoadKey, 0) == 0)
        {
            PlayerPrefsMgr.SetInt(FirstLoadKey, 1);
            // The background and the dice skin a new player owns count as unlocked.
            Msg.Send(MsgID.CompleteTask, (int)TaskType.UnLock, 2, true);
        }
        Bind(MsgID.AutoOpenWnd, AutoOpen);
        // The end of a game in any of the games with a result: heard here, answered by the games.
        Bind(MsgID.OpenDiceResultWnd, Finished);
        Bind(MsgID.OpenDailyResultWnd, Finished);
        Bind(MsgID.Open1010OverWnd, Finished);
        Bind(MsgID.UmengLvSuccess, Finished);
        Bind(MsgID.OpenMenuWnd, BackOnMenu);
    }

    private IMsgRst? AutoOpen(IMsg msg)
    {
        var n = PlayerPrefsMgr.GetInt(AutoFirstKey, 0);
        PlayerPrefsMgr.SetInt(AutoFirstKey, n + 1);
        if (n % 2 == 1 && !(Msg.Send(MsgID.CanReview)?._B ?? false))
        {
            Msg.Send(MsgID.OpenGoodWnd, 1);
        }
        else
        {
            Msg.Send(MsgID.OpenShareFriend);
        }
        return MsgRstInt.One;
    }

    private IMsgRst? Finished(IMsg msg)
    {
        _FinishedGames++;
        return null;
    }

    private IMsgRst? BackOnMenu(IMsg msg)
    {
        if (_FinishedGames >= GamesPerInvite)
        {
            _FinishedGames = 0;
            Tweens.DelayedCall(InviteDelay, _invite);
        }
        else if (_FinishedGames > 0)
        {
            // The rating window decides itself: only after six minutes of play and while never rated.
            Tweens.DelayedCall(InviteDelay, _askGood);
        }
        return null;
    }
}
