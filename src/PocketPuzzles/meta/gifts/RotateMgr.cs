namespace PocketPuzzles;

/// <summary>Owns the reward wheel: one free spin per calendar day, more for videos.</summary>
public sealed class RotateMgr : MessagerBase, IMgr
{
    public const string RotateTimeKey = "RotateTime";
    public const string RotateNumKey = "_RotateNum";

    public RotateWnd? _Wnd;

    /// <summary>
    /// True while today's free spin waits. The last free spin's day is stored as a day key
    /// (year × 1000 + day of the year); a value from older saves, the day of the year alone, never
    /// matches one, so it reads as "not today".
    /// </summary>
    public static bool _FreeLucky => PlayerPrefsMgr.GetInt(RotateTimeKey, 0) != TimeUtils._DayKey;

    /// <summary>Marks today's free spin as taken.</summary>
    public static void TakeFreeSpin() => PlayerPrefsMgr.SetInt(RotateTimeKey, TimeUtils._DayKey);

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
