/*
 * Lists the factories from which MgrCtrl.Init builds the main managers. Nothing is constructed
 * until Init invokes the entries from first to last. A second pass then runs InitMgr in the same
 * order, and the shared tick reaches the managers that implement ITime in that order too, so
 * moving an entry changes when it is built, initialised and ticked.
 */
namespace PocketPuzzles;

/// <summary>
/// The main list of the registry in its fixed slot order. A slot whose manager is not part of
/// the game yet is empty: its messages simply go unanswered.
/// </summary>
public static class MgrSlots
{
    /// <summary>
    /// Keep the entry count equal to MgrCtrl.MainListSize, 43 for slots 0 to 42: Init stops at the
    /// shorter of the two, so a 44th entry would be ignored. A null entry leaves its slot empty and
    /// keeps the later indexes in place. Managers that register with the bus while they are
    /// constructed are also visited in this order, and the last handler's return value is the one
    /// the sender gets.
    /// </summary>
    public static readonly Func<IMgr>?[] MainList =
    [
        static () => new ZarnCommon.LogMgr(), // 0
        static () => new UIPkgMgr(), // 1
        static () => new TaskMgr(), // 2
        static () => new AdsCtrl(), // 3
        static () => new PauseMgr(), // 4
        static () => new TamselStudio.ShaderUtils(), // 5
        static () => new PhbMrg(), // 6
        static () => new ShopMgr(), // 7
        static () => new SoundMgr(), // 8
        static () => new VibratorMgr(), // 9
        static () => new SettingMgr(), // 10
        static () => new GoodMgr(), // 11
        static () => new ShareMgr(), // 12
        static () => new ChengjiuMgr(), // 13
        static () => new UserSDKMgr(), // 14
        static () => new ThemeMgr(), // 15
        static () => new MainLogic(), // 16
        static () => new BeizerMgr(), // 17
        static () => new LoadingMgr(), // 18
        static () => new TextMgr(), // 19
        static () => new AutoMgr(), // 20
        static () => new StopMgr(), // 21
        static () => new ExpMgr(), // 22
        static () => new ChallengeMgr(), // 23
        static () => new ClaimGiftMgr(), // 24
        static () => new RotateMgr(), // 25
        static () => new Dice.MenuMgr(), // 26
        static () => new Dice.DiceMgr(), // 27
        static () => new Dice.ContinueMgr(), // 28
        static () => new Dice.DiceResultMgr(), // 29
        static () => new Dice.DailyGiftMgr(), // 30
        static () => new Dice.MergeMgr(), // 31
        static () => new Dice.GuideMgr(), // 32
        static () => new Dice.MaskMgr(), // 33
        static () => new Dice.StartMgr(), // 34
        static () => new Dice.ReplayMgr(), // 35
        static () => new Dice.ShuffleShopMgr(), // 36
        static () => new Dice.GameToolMgr(), // 37
        static () => new NiePaopao.EventListen(), // 38
        static () => new FidgetSpinner.FidgetSpinnerMgr(), // 39
        static () => new Els1010(), // 40 Els1010
        static () => new Lighting.EventListen(), // 41
        static () => new WaterSort.GameEventListen(), // 42
    ];
}
