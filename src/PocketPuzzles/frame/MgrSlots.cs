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
        null, // 3 AdsCtrl
        static () => new PauseMgr(), // 4
        null, // 5 TamselStudio.ShaderUtils
        null, // 6 PhbMrg
        static () => new ShopMgr(), // 7
        static () => new SoundMgr(), // 8
        static () => new VibratorMgr(), // 9
        static () => new SettingMgr(), // 10
        null, // 11 GoodMgr
        null, // 12 ShareMgr
        null, // 13 ChengjiuMgr
        null, // 14 UserSDKMgr
        null, // 15 ThemeMgr
        static () => new MainLogic(), // 16
        null, // 17 BeizerMgr
        static () => new LoadingMgr(), // 18
        static () => new TextMgr(), // 19
        null, // 20 AutoMgr
        static () => new StopMgr(), // 21
        static () => new ExpMgr(), // 22
        null, // 23 ChallengeMgr
        null, // 24 ClaimGiftMgr
        null, // 25 RotateMgr
        static () => new Dice.MenuMgr(), // 26
        null, // 27 Dice.DiceMgr
        null, // 28 Dice.ContinueMgr
        null, // 29 Dice.DiceResultMgr
        null, // 30 Dice.DailyGiftMgr
        null, // 31 Dice.MergeMgr
        null, // 32 Dice.GuideMgr
        null, // 33 Dice.MaskMgr
        null, // 34 Dice.StartMgr
        null, // 35 Dice.ReplayMgr
        null, // 36 Dice.ShuffleShopMgr
        null, // 37 Dice.GameToolMgr
        null, // 38 NiePaopao.EventListen
        null, // 39 FidgetSpinner.FidgetSpinnerMgr
        null, // 40 Els1010
        null, // 41 Lighting.EventListen
        null, // 42 WaterSort.GameEventListen
    ];
}
