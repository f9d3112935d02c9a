using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The timed gift: 50 coins every ten minutes of app time, counted on the menu's gift clock so the
/// menu button and the gift window always agree.
/// </summary>
public static class TimeGiftMgr
{
    public const int _Coins = 50;
    public const int _Infer = MenuGiftTimer.Interval;

    /// <summary>Seconds until the gift is due; 0 or less when due.</summary>
    public static int _Time => MenuGiftTimer.Left;

    /// <summary>The time left as "mm:ss"; "00:00" when due.</summary>
    public static string _LastTime => StaticTool._STime(_Time);

    public static bool HasGet() => _Time <= 0;

    /// <summary>Opens the timed gift; taking it runs <paramref name="cbv"/> and restarts the ten minutes.</summary>
    public static void ToGet(int param1, int param2, Action? cbv) =>
        Msg.Send(MsgID.OpenTimeGift, param1, param2, () =>
        {
            MenuGiftTimer.Restart();
            cbv?.Invoke();
        });

    /// <summary>Per frame: "领取" on page 1 when due, else the time left on page 0; redrawn at most once a second.</summary>
    public static void SetGiftStatus(UiButton? button, UiController? controller) => MenuGiftTimer.SetGiftStatus(button, controller);

    /// <summary>Starts the ten minutes again from now.</summary>
    public static void Restart() => MenuGiftTimer.Restart();
}
