namespace PocketPuzzles;

/// <summary>Owns the reward wheel: one free spin per calendar day, more for videos.</summary>
public sealed class RotateMgr : MessagerBase, IMgr
{
    public const string RotateTimeKey = "RotateTime";
    public const string RotateNumKey = "_RotateNum";

    public RotateWnd? _Wnd;

    /// <summary>True while today's free spin waits (the day of the year of the last free spin is not today's).</summary>
    public static bool _FreeLucky => PlayerPrefsMgr.GetInt(RotateTimeKey, 0) != TimeUtils._Day;

    public void InitMgr() => Bind(MsgID.OpenRotateWnd, Open);

    private IMsgRst? Open(IMsg msg)
    {
        _Wnd ??= new RotateWnd();
        if (msg is MsgInt2Cb r)
        {
            // Opened as a prize: a free spin now, and the caller's action when the wheel closes.
            PlayerPrefsMgr.SetInt(RotateTimeKey, 0);
            _Wnd._Cbv = r._Cb;
        }
        else if (!_Wnd._Exist)
        {
            _Wnd._Cbv = null;
        }
        _Wnd.Open();
        return MsgRstInt.Get(1);
    }
}
