namespace PocketPuzzles;

/// <summary>
/// The main list of the registry in its fixed slot order. A slot whose manager is not part of
/// the game yet is empty: its messages simply go unanswered.
/// </summary>
public static class MgrSlots
{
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
        null, // 28 Dice.ContinueMgr
        null, // 29 Dice.DiceResultMgr
        static () => new Dice.DailyGiftMgr(), // 30
        null, // 31 Dice.MergeMgr
        static () => new Dice.GuideMgr(), // 32
        static () => new Dice.MaskMgr(), // 33
        null, // 34 Dice.StartMgr
        null, // 35 Dice.ReplayMgr
        null, // 36 Dice.ShuffleShopMgr
        null, // 37 Dice.GameToolMgr
        static () => new NiePaopao.EventListen(), // 38
        static () => new FidgetSpinner.FidgetSpinnerMgr(), // 39
        static () => new Els1010(), // 40 Els1010
        static () => new Lighting.EventListen(), // 41
        static () => new WaterSort.GameEventListen(), // 42
    ];
}
