using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace PocketPuzzles;

/// <summary>
/// The bus, written down in one place: for every message id, the records a sender may use, the
/// result record its handler answers with (none: it answers nothing) and the subsystem folder whose
/// handler set binds it. Read it top to bottom to learn who talks to whom.
/// </summary>
/// <remarks>
/// While <see cref="Checked"/> is on (debug builds, and always under the tests) the bus holds every
/// send, bind and answer to these lines and throws a <see cref="BusContractException"/> on a
/// mismatch. Release builds do not check: a handler that meets a record it does not expect falls
/// back to its default, and an id that nobody binds answers nothing.
/// Any handler may also answer nothing at all; its caller reads that as 0, false or "".
/// A handler set outside the game (a test's spy or stand-in) may bind any id that somebody sends.
/// </remarks>
public static class BusContract
{
#if DEBUG
    private const bool CheckedByDefault = true;
#else
    private const bool CheckedByDefault = false;
#endif

    /// <summary>Whether the bus holds sends, binds and answers to the contract.</summary>
    public static bool Checked { get; set; } = CheckedByDefault;

    private const string Every = BusEntry.EverySet;
    private static readonly Type? None = null;

    private static readonly BusEntry[] Entries =
    [
        Id(MsgID.CompleteTask, takes: [typeof(MsgTaskType)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenTaskWnd, takes: [typeof(MsgNil), typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.TaskRed, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owners: ["ui", "games/block"]),
        Id(MsgID.GetTaskRed, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.GetCurTask, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.TaskList, takes: [typeof(MsgNil)], answers: typeof(MsgRstListTaskData), owner: "meta"),
        Id(MsgID.OpenChengjiu, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.ChengjiuTip, takes: [typeof(MsgTaskData)], answers: None, owner: "meta"),
        Unbound(MsgID.ShowScoreTip, takes: [typeof(MsgInt)]),
        Id(MsgID.OpenTheme, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owners: ["meta", "games/water"]),
        Id(MsgID.ChangeTheme, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: Every),
        Id(MsgID.ThemeBuy, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenSettingWnd, takes: [typeof(MsgNil), typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.OpenLanguageWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.OpenHelpWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.SendEmail, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.OpenPrivacyURL, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.ChangeLge, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "ui"),
        Id(MsgID.OpenGoodWnd, takes: [typeof(MsgInt)], answers: None, owner: "meta"),
        Id(MsgID.SendGood, takes: [typeof(MsgNil)], answers: None, owner: "meta"),
        Id(MsgID.CanReview, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "meta"),
        Id(MsgID.OpenPauseWnd, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.PlayBeizer, takes: [typeof(MsgCbVec2Img)], answers: typeof(MsgRstInt), owner: "ui"),
        Id(MsgID.PlayLoopBeizer, takes: [typeof(MsgCbVec2Img)], answers: typeof(MsgRstInt), owner: "ui"),
        Id(MsgID.AdsPos, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "services"),
        Id(MsgID.ShowVideo, takes: [typeof(MsgCallBackBool)], answers: typeof(MsgRstInt), owner: "services"),
        Id(MsgID.HasVideo, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "services"),
        Id(MsgID.HasInterstitialVideo, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "services"),
        Id(MsgID.ShowIntersVideo, takes: [typeof(MsgCallBackBool)], answers: None, owner: "services"),
        Id(MsgID.ShowInterstitial, takes: [typeof(MsgCallBackBool)], answers: typeof(MsgRstInt), owner: "services"),
        Id(MsgID.OpenMain, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "ui"),
        Id(MsgID.OpenExitWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "ui"),
        Id(MsgID.OpenSplash, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "frame"),
        Id(MsgID.OpenShop, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpendShop, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "meta"),
        Id(MsgID.GetCoin, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        // 1 when the coins were spent, 0 when the balance is short (then nothing changed).
        Id(MsgID.UseCoin, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.InCome, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.RefashCoin, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "ui"),
        Unused(MsgID.GetPrice),
        Id(MsgID.OpenFreeCoins, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenFreeGift, takes: [typeof(MsgNil), typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenTimeGift, takes: [typeof(MsgNil), typeof(MsgInt2Cb)], answers: None, owner: "meta"),
        Id(MsgID.PlayClipSound, takes: [typeof(MsgString)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.StopClipSound, takes: [typeof(MsgNil)], answers: None, owner: "shell"),
        Id(MsgID.SwitchSoundStatus, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.SwitchBgSoundStatus, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.GetSoundStatus, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.GetBgSoundStatus, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.PlayLoopSound, takes: [typeof(MsgString)], answers: None, owner: "shell"),
        Id(MsgID.StopLoopSound, takes: [typeof(MsgNil)], answers: None, owner: "shell"),
        Id(MsgID.PlayBgSound, takes: [typeof(MsgString)], answers: None, owner: "shell"),
        Id(MsgID.SetVibrator, takes: [typeof(MsgInt2)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.OpenVibrator, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.VibratorStatus, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "shell"),
        Id(MsgID.OnShare, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OnYoutube, takes: [typeof(MsgNil)], answers: None, owner: "meta"),
        Id(MsgID.OpenShareFriend, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.AutoOpenWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        // Every game manager answers these through GameCoreBase.
        Id(MsgID.Pause, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games"),
        Id(MsgID.Play, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games"),
        Id(MsgID.UpLv, takes: [typeof(MsgInt)], answers: None, owner: "games/dice"),
        Id(MsgID.GetLv, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.GetExp, takes: [typeof(MsgNil)], answers: typeof(MsgRstFloat), owner: "games/dice"),
        Id(MsgID.OpenCj, takes: [typeof(MsgNil)], answers: None, owner: "meta"),
        Id(MsgID.OpenPhb, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenSourcePhb, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.ReportScore, takes: [typeof(MsgStringLong)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.BeginRealTimePhb, takes: [typeof(MsgString)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.CompareScore, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.GetRank, takes: [typeof(MsgNil)], answers: typeof(MsgRstLong), owner: "meta"),
        Unbound(MsgID.NoClicksForLongTime, takes: [typeof(MsgNil)]),
        Unbound(MsgID.GetPreScore, takes: [typeof(MsgNil)]),
        Unbound(MsgID.RefashPhb, takes: [typeof(MsgNil)]),
        Id(MsgID.InitMgrCtrl, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "frame"),
        Id(MsgID.ZarnLogLogin, takes: [typeof(MsgNil)], answers: None, owner: "services"),
        Id(MsgID.UmengLog, takes: [typeof(MsgString2)], answers: None, owner: "services"),
        Id(MsgID.UmengLvEnter, takes: [typeof(MsgInt)], answers: None, owner: "services"),
        Id(MsgID.UmengLvSuccess, takes: [typeof(MsgInt)], answers: None, owners: ["services", "meta"]),
        Id(MsgID.UmengLvFail, takes: [typeof(MsgInt)], answers: None, owner: "services"),
        Id(MsgID.OpenStopWnd, takes: [typeof(MsgNil)], answers: None, owner: "shell"),
        Id(MsgID.Challenge, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.ChallengeUpdate, takes: [typeof(MsgInt2)], answers: None, owner: "meta"),
        Id(MsgID.OpenLoading, takes: [typeof(MsgNil)], answers: None, owner: "ui"),
        Id(MsgID.TextTip, takes: [typeof(MsgString), typeof(MsgString2)], answers: None, owner: "data"),
        Id(MsgID.ScreenSwitch, takes: [typeof(MsgNil)], answers: None, owner: Every),
        Id(MsgID.GetTableStatus, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "data"),
        Unused(MsgID.OpenHnits),
        Unbound(MsgID.OpenGuide, takes: [typeof(MsgInt2)]),
        Unused(MsgID.OpenTipWnd),
        Unused(MsgID.OpenWinWnd),
        Unused(MsgID.OpenResultWnd),
        Id(MsgID.OpenRotateWnd, takes: [typeof(MsgNil), typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "meta"),
        Unused(MsgID.OpenStartGameWnd),
        Unused(MsgID.OpenGameLevels),
        Unused(MsgID.OpenGameMenu),
        Unused(MsgID.OpenStageUnlock),
        Unused(MsgID.MahjongOpen),
        Unused(MsgID.MahjongHide),
        Unused(MsgID.MahjongPropsCount),
        Unused(MsgID.MahjongPeng),
        Unused(MsgID.MahjongParams),
        Id(MsgID.OpenGiftWnd, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenDiceWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceRefresh, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceFreeShuffle, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceReplay, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        // The calendar sends no value (the chosen day); a day key may be named in an MsgInt.
        Id(MsgID.DiceDaily, takes: [typeof(MsgNil), typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceClose, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceRefreshScore, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        // With (kind, key, position) the super buttons refresh; without values they reset.
        Id(MsgID.DiceRefreshSuper, takes: [typeof(MsgNil), typeof(MsgInt2Vec2)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceStartEffectWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceDropError, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceLevelUp, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceRecycle, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenMenuWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owners: ["shell", "meta"]),
        Id(MsgID.OpenContinue, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenDiceHighScoreWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenDiceResultWnd, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owners: ["games/dice", "meta"]),
        Id(MsgID.OpenDiceNullStep, takes: [typeof(MsgCallBackBool)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenedDiceNull, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "games/dice"),
        Id(MsgID.OpenDiceExpWnd, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenedResult, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "games/dice"),
        Id(MsgID.OpenDailyResultWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owners: ["games/dice", "meta"]),
        Unbound(MsgID.OpenLevelMedalWnd, takes: [typeof(MsgNil)]),
        Unbound(MsgID.OpenLevelUp, takes: [typeof(MsgInt2Cb)]),
        Id(MsgID.OpenDaiyGiftWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "meta"),
        Id(MsgID.OpenMergeWnd, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenedMerge, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "games/dice"),
        Id(MsgID.OpenMergeTarget, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenReplayWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenShuffleShop, takes: [typeof(MsgInt2Cb)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.OpenDiceTool, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.SelectedDiceTool, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceGuide, takes: [typeof(MsgGuide)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceGuideHide, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceGuideEnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/dice"),
        Id(MsgID.DiceMaskOpen, takes: [typeof(MsgInt2Cb)], answers: None, owner: "games/dice"),
        Id(MsgID.CloseNiePaopao, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/toys"),
        Id(MsgID.OpenNiePaopao, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/toys"),
        Id(MsgID.OpenNiePaopao2, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/toys"),
        Id(MsgID.OpenFidgetSpinner, takes: [typeof(MsgNil)], answers: None, owner: "games/toys"),
        Id(MsgID.Start1010AddOne, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.Refash1010Group, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsAddScore, takes: [typeof(MsgInt3)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.RefashButtom, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.SwitchButtom, takes: [typeof(MsgInt2)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.Restart1010, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.Close1010, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.GetDPos, takes: [typeof(MsgVec2B)], answers: typeof(MsgRstBool), owner: "games/block"),
        Id(MsgID.SwitchBtm, takes: [typeof(Msg1010GroupUI)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.PlayNoCoin, takes: [typeof(MsgNil)], answers: None, owner: "games/block"),
        Id(MsgID.OpenNoMoveWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.Over1010, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.Open1010OverWnd, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owners: ["games/block", "meta"]),
        Id(MsgID.PushD, takes: [typeof(MsgNil)], answers: typeof(MsgRstBool), owner: "games/block"),
        Id(MsgID.ElsMaxScore, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsScore, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsBest, takes: [typeof(MsgInt)], answers: None, owner: "games/block"),
        Id(MsgID.ElsGuide1, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsUnGuide1, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsGuide2_1, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsGuide2_2, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsGuide3, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsExitGuide, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.ElsClearAllTip, takes: [typeof(MsgNil)], answers: None, owner: "games/block"),
        Id(MsgID.ElsGuideStorage, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.PlareStar, takes: [typeof(MsgVec)], answers: None, owner: "games/block"),
        Id(MsgID.AddShow, takes: [typeof(MsgInt)], answers: typeof(MsgRstInt), owner: "games/block"),
        Id(MsgID.RefashTools, takes: [typeof(MsgNil)], answers: None, owner: "games/block"),
        Id(MsgID.OpenLighting, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/toys"),
        Id(MsgID.CloseLighting, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/toys"),
        Id(MsgID.OpenWaterSort, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        Id(MsgID.WaterRestart, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        Unused(MsgID.OpenLvWnd),
        Unused(MsgID.Peng3Continue),
        Id(MsgID.RefashTheme, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        Id(MsgID.CloseWater, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        // A hand test: (angle, milliseconds).
        Id(MsgID.TestPullBottle, takes: [typeof(MsgInt2)], answers: None, owner: "games/water"),
        Id(MsgID.TestNormalWaterEffect, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.TestPourWaterEffect, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide1, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide2, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide3, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide4, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide5, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide6, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide7, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.WaterGuide8, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.NextGuide1, takes: [typeof(MsgNil)], answers: None, owner: "games/water"),
        Id(MsgID.RefashBgTheme, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        Id(MsgID.RefashBottleTheme, takes: [typeof(MsgNil)], answers: typeof(MsgRstInt), owner: "games/water"),
        Unused(MsgID.GetMyRank),
        Unused(MsgID.GetFirstLoginDay),
        Unused(MsgID.OpenSignWnd),
    ];

    private static readonly BusEntry?[] ById = Index(Entries);

    /// <summary>Every line of the contract, in id order.</summary>
    public static IReadOnlyList<BusEntry> Declarations => Entries;

    /// <summary>The line of an id, or none for a number that is not a declared id.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static BusEntry? Of(MsgID id) => (int)id < ById.Length ? ById[(int)id] : null;

    /// <summary>
    /// The subsystem folder of a game source file (<c>meta</c>, <c>games/dice</c>, <c>games</c> …),
    /// or none for a file outside the game project.
    /// </summary>
    public static string? FolderOf(string sourceFile)
    {
        const string root = "/src/PocketPuzzles/";
        var path = sourceFile.Replace('\\', '/');
        var at = path.LastIndexOf(root, StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        var parts = path[(at + root.Length)..].Split('/');
        if (parts.Length < 2)
        {
            return "";
        }
        return parts[0] == "games" && parts.Length > 2 ? "games/" + parts[1] : parts[0];
    }

    /// <summary>Throws when the record is not one its id takes; the record goes home first.</summary>
    // The checks run on every send: compiled optimised once, they never recompile inside a measured frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CheckSend(IMsg msg)
    {
        var entry = Of(msg._ID);
        if (entry == null)
        {
            Refuse(msg, msg._ID + " is not a declared message id");
        }
        if (!entry.IsSent)
        {
            Refuse(msg, msg._ID + " is declared as sent by nobody: declare the record it takes before sending it");
        }
        if (!entry.Allows(msg.GetType()))
        {
            Refuse(msg, msg._ID + " takes " + Names(entry.Takes) + ", but was sent " + msg.GetType().Name);
        }
    }

    /// <summary>Throws when a handler set binds an id its folder does not own.</summary>
    /// <param name="binderFile">The source file of the bind call: its folder is the binder's subsystem.</param>
    public static void CheckBind(MsgID id, Type set, string binderFile)
    {
        var entry = Of(id) ?? throw new BusContractException(set.Name + " binds " + id + ", which is not a declared message id");
        var folder = FolderOf(binderFile);
        if (folder == null)
        {
            // A set outside the game stands in for an owner, or listens.
            if (!entry.IsSent)
            {
                throw new BusContractException(set.Name + " binds " + id + ", which nobody sends");
            }
            return;
        }
        if (!entry.IsOwnedBy(folder))
        {
            var owners = entry.IsBound ? "belongs to " + string.Join(", ", entry.Owners) : "is declared as bound by nobody";
            throw new BusContractException(set.Name + " (" + folder + ") binds " + id + ", which " + owners);
        }
    }

    /// <summary>Throws when a handler answered with a record its id does not answer with.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void CheckAnswer(MsgID id, IMsgRst? rst, IMessager set)
    {
        if (rst == null)
        {
            return;
        }
        var answers = Of(id)?.Answers;
        if (answers == rst.GetType())
        {
            return;
        }
        var expected = answers == null ? "answers nothing" : "answers " + answers.Name;
        throw new BusContractException(id + " " + expected + ", but " + set.GetType().Name + " answered " + rst.GetType().Name);
    }

    [DoesNotReturn]
    private static void Refuse(IMsg msg, string why)
    {
        PoolsMgr.Reset(msg as IPool);
        throw new BusContractException(why);
    }

    private static string Names(IReadOnlyList<Type> types)
    {
        var names = new string[types.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = types[i].Name;
        }
        return string.Join(" or ", names);
    }

    private static BusEntry?[] Index(BusEntry[] entries)
    {
        var max = 0;
        foreach (var e in entries)
        {
            max = Math.Max(max, (int)e.Id);
        }
        var byId = new BusEntry?[max + 1];
        foreach (var e in entries)
        {
            // A second line for an id is a fault the contract's own test names; the first one counts.
            byId[(int)e.Id] ??= e;
        }
        return byId;
    }

    private static BusEntry Id(MsgID id, Type[] takes, Type? answers, string owner) => new(id, takes, answers, [owner]);

    private static BusEntry Id(MsgID id, Type[] takes, Type? answers, string[] owners) => new(id, takes, answers, owners);

    /// <summary>Somebody sends the id, nobody binds it: it does nothing and answers nothing.</summary>
    private static BusEntry Unbound(MsgID id, Type[] takes) => new(id, takes, null, []);

    /// <summary>Nobody sends the id and nobody binds it.</summary>
    private static BusEntry Unused(MsgID id) => new(id, [], null, []);
}
