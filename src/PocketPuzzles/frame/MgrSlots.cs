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
        null, // 6 PhbMrg
        static () => new ShopMgr(), // 7
        static () => new SoundMgr(), // 8
        static () => new VibratorMgr(), // 9
        static () => new SettingMgr(), // 10
        null, // 11 GoodMgr
        null, // 12 ShareMgr
        null, // 13 ChengjiuMgr
        static () => new UserSDKMgr(), // 14
        null, // 15 ThemeMgr
        static () => new MainLogic(), // 16
        static () => new BeizerMgr(), // 17
        static () => new LoadingMgr(), // 18
        static () => new TextMgr(), // 19
        null, // 20 AutoMgr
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
        null, // 32 Dice.GuideMgr
        null, // 33 Dice.MaskMgr
        null, // 34 Dice.StartMgr
        null, // 35 Dice.ReplayMgr
        null, // 36 Dice.ShuffleShopMgr
        null, // 37 Dice.GameToolMgr
        null, // 38 NiePaopao.EventListen
        null, // 39 FidgetSpinner.FidgetSpinnerMgr
        static () => new Els1010(), // 40 Els1010
        null, // 41 Lighting.EventListen
        static () => new WaterSort.GameEventListen(), // 42
    ];
}
