/*
 * Answers the leaderboard messages bound in InitMgr. A finished score goes through ReportScore,
 * which checks the board id against the page store and hands the score to the SDK. During a game,
 * BeginRealTime creates the tracker and loads its page after a sign-in, CompareScore feeds it the
 * running score and GetRank reads the result. OnUpdate drives the page store's countdown, which
 * does nothing while that store's _CloseRequest is set.
 */
using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// Leaderboards: takes the games' scores and reports them to the game service, opens the service's
/// screens after signing in, and holds the page store and the rank tracker.
/// </summary>
public sealed class PhbMrg : MessagerBase, IMgr, ITime
{
    public PhbDataMgr _DataMgr = new(LeaderboardIds.All);
    /// <summary>
    /// Null until the first BeginRealTimePhb message; later games reuse the same tracker. Until
    /// then CompareScore changes nothing and GetRank answers 0.
    /// </summary>
    public PhbRealTime? _PhbRealTime;
    public PhbWnd? _Wnd;

    public static string DiceLeaderboardId => LeaderboardIds.Dice;

    public static string WaterLeaderboardId => LeaderboardIds.Water;

    public static string BlockLeaderboardId => LeaderboardIds.Block;

    public static string LightLeaderboardId => LeaderboardIds.Light;

    public static string BubbleLeaderboardId => LeaderboardIds.Bubble;

    /// <summary>
    /// Looked up on each use; while it is null the calls made through it are skipped.
    /// </summary>
    private static UserSDK? Sdk => UserSDKMgr.inst?.UserSDK;

    public void InitMgr()
    {
        Bind(MsgID.OpenCj, _ =>
        {
            SignedIn(static sdk => sdk.ShowingAchievements());
            return null;
        });
        Bind(MsgID.OpenPhb, _ =>
        {
            _Wnd ??= new PhbWnd(this);
            _Wnd.Open();
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.OpenSourcePhb, _ =>
        {
            SignedIn(static sdk => sdk.ShowingLeaderboard());
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.ReportScore, ReportScore);
        Bind(MsgID.BeginRealTimePhb, BeginRealTime);
        Bind(MsgID.CompareScore, m =>
        {
            if (m is MsgInt s)
            {
                _PhbRealTime?.UpdateScore(s._Value);
            }
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.GetRank, _ => MsgRstLong.Get(_PhbRealTime?.GetRank() ?? 0));
    }

    /// <summary>An interactive sign-in first; a cancelled one opens nothing.</summary>
    private static void SignedIn(Action<UserSDK> then)
    {
        // Kept in a local so the screen opens on the same SDK object that signed in.
        var sdk = Sdk;
        sdk?.Login_Zhudong(ok =>
        {
            if (ok)
            {
                then(sdk);
            }
        });
    }

    private IMsgRst? ReportScore(IMsg msg)
    {
        if (msg is MsgStringLong m)
        {
            // The store holds one group per id in LeaderboardIds.All, so a missing group means an
            // unknown board id, which is logged and not sent.
            if (_DataMgr.Group(m._ValueStr) == null)
            {
                Engine.Log.Warning("leaderboard: a score for \"" + m._ValueStr + "\", which is not one of the five boards");
            }
            else
            {
                Sdk?.ReportScore(m._ValueLong, m._ValueStr);
            }
        }
        return MsgRstInt.Get(1);
    }

    private IMsgRst? BeginRealTime(IMsg msg)
    {
        var id = msg is MsgString s ? s._Value : string.Empty;
        // Created before the sign-in answers, and captured by the callback together with this
        // message's id. The page loads only when the sign-in succeeds.
        var tracker = _PhbRealTime ??= new PhbRealTime();
        Sdk?.Login_JinMo(ok =>
        {
            if (ok)
            {
                tracker.BeginLoadScore(id);
            }
        });
        return MsgRstInt.Get(1);
    }

    public void OnUpdate(int tick) => _DataMgr.Tick(tick);
}
