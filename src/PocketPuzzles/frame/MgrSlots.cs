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
        null, // 23 ChallengeMgr
        null, // 24 ClaimGiftMgr
        null, // 25 RotateMgr
        static () => new Dice.MenuMgr(), // 26
        static () => new Dice.DiceMgr(), // 27
        static () => new Dice.ContinueMgr(), // 28
        static () => new Dice.DiceResultMgr(), // 29
        null, // 30 Dice.DailyGiftMgr
        static () => new Dice.MergeMgr(), // 31
        null, // 32 Dice.GuideMgr
        null, // 33 Dice.MaskMgr
        static () => new Dice.StartMgr(), // 34
        static () => new Dice.ReplayMgr(), // 35
        static () => new Dice.ShuffleShopMgr(), // 36
        static () => new Dice.GameToolMgr(), // 37
        null, // 38 NiePaopao.EventListen
        null, // 39 FidgetSpinner.FidgetSpinnerMgr
        static () => new Els1010(), // 40 Els1010
        null, // 41 Lighting.EventListen
        static () => new WaterSort.GameEventListen(), // 42
    ];
}
