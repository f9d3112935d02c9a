namespace PocketPuzzles;

/// <summary>
/// The rating invitation: counts play time until the player has opened the store page once, and
/// opens the rating window on request or after six minutes of play.
/// </summary>
public sealed class GoodMgr : MessagerBase, IMgr, ITime
{
    public const string StoreKey = "_OpenedStore";

    /// <summary>Play time after which an unasked request may open the rating window.</summary>
    public const int PlayTime = 360001;

    public bool _OpenedStore;
    public int _Timeing;
    public GoodWnd? _UI;

    public bool _bOpen => _Timeing >= PlayTime && !_OpenedStore;

    public void InitMgr()
    {
        _OpenedStore = PlayerPrefsMgr.GetInt(StoreKey, 0) == 1;
        _Timeing = 0;
        Bind(MsgID.OpenGoodWnd, OpenGood);
        Bind(MsgID.SendGood, SendGood);
        Bind(MsgID.CanReview, _ => MsgRstBool.Get(_OpenedStore));
    }

    public void OnUpdate(int tick)
    {
        // Only the threshold matters: stop counting once it is passed.
        if (!_OpenedStore && _Timeing < PlayTime)
        {
            _Timeing += tick;
        }
    }

    private IMsgRst? OpenGood(IMsg msg)
    {
        var asked = msg is MsgInt m && m._Value == 1;
        if (asked || _bOpen)
        {
            if (!asked)
            {
                // An unasked showing waits for another six minutes before the next.
                _Timeing = 0;
            }
            _UI ??= new GoodWnd();
            _UI.Open();
        }
        return null;
    }

    private IMsgRst? SendGood(IMsg msg)
    {
        _OpenedStore = true;
        PlayerPrefsMgr.SetInt(StoreKey, 1, true);
        SDKUtils.inst?.JumpAppStore();
        return null;
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _UI?.Close();
        return null;
    }
}
