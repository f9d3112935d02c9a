namespace PocketPuzzles;

/// <summary>Opens the calendar and records solved days; a day solved for the first time is animated on the open calendar.</summary>
public sealed class ChallengeMgr : MessagerBase, IMgr
{
    public ChallengeWnd? _Wnd;

    public void InitMgr()
    {
        // A new run reads the stars from the store again.
        ChallengeData.Reset();
        Bind(MsgID.Challenge, Open);
        Bind(MsgID.ChallengeUpdate, Update);
    }

    private IMsgRst? Open(IMsg msg)
    {
        _Wnd ??= new ChallengeWnd();
        _Wnd.Open();
        return MsgRstInt.Get(1);
    }

    private IMsgRst? Update(IMsg msg)
    {
        if (msg is not MsgInt2 m || m._Value1 <= 0)
        {
            return null;
        }
        var had = ChallengeData.GetStar(m._Value1) > 0;
        ChallengeData.SetStar(m._Value1, m._Value2);
        if (!had && ChallengeData.GetStar(m._Value1) > 0 && _Wnd != null)
        {
            _Wnd.DaySolved(m._Value1);
        }
        return null;
    }

    public override IMsgRst? _UpdateTheme(IMsg arg)
    {
        if (_Wnd?._Exist == true)
        {
            _Wnd.SetTheme(false);
        }
        return null;
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _Wnd?.Close();
        return null;
    }
}
