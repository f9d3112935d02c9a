namespace PocketPuzzles;

/// <summary>Achievements: the banner when a task of an achievement chain reaches its target, and the achievements window.</summary>
public sealed class ChengjiuMgr : MessagerBase, IMgr
{
    public ChengjiuTips _Tips = new();
    public ChengjiuWnd? _Wnd;

    public ChengjiuMgr() => AchievementArt.Register();

    public void InitMgr()
    {
        Bind(MsgID.OpenChengjiu, _ =>
        {
            _Wnd ??= new ChengjiuWnd();
            _Wnd.Open();
            return MsgRstInt.Get(1);
        });
        Bind(MsgID.ChengjiuTip, m =>
        {
            if (m is MsgTaskData { _Value: { } t })
            {
                _Tips.Tip(t);
            }
            return null;
        });
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _Wnd?.Close();
        _Tips.Close();
        return null;
    }
}
