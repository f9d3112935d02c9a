/*
 * Shows the game cards, the player's level and the buttons to other windows, and hands over to a
 * game when it closes. OnOpen looks up the controls once, Refresh fills them on each showing, and
 * OnUpdate keeps the red dots and the gift button current. A tap on a card stores the game in
 * StaticTool._GameType and closes the window; OnClose then reads that value and passes it to
 * StartGame. The value must therefore be set before Close is called.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The front screen: five game cards with the player's standing, the header with level and coins,
/// and the buttons to the meta windows. Choosing a game closes the menu; the game starts once the
/// menu has finished closing.
/// </summary>
public sealed class MenuWnd : UIBase
{
    /// <summary>
    /// Player levels from which the three cards can be chosen; at 0, a player of level 1 already
    /// passes. Choose, Refresh and ChangeLge all read them, so a change made while the menu is open
    /// needs Refresh and ChangeLge to show.
    /// </summary>
    public int _WaterUnlock;
    public int _PaopaoUnlock;
    public int _LightUnlock;

    public UiButton? _Shop, _Task, _Challenge, _Achievement, _Lucky, _LvBtn, _Setting;
    public UiProgressBar? _ExpBar;
    public UiObject? _RedTask, _RedChallenge, _RedLucky;
    public UiButton? _OnlineGift;
    public UiController? _OnlineCtrl;
    public UiButton? _Dice, _WaterSort, _Block1010, _Paopao, _Light;
    public UiButton? _Spinner;

    /// <summary>
    /// Indexed by the GAME_TYPE value, which lets Refresh compare the index with the stored game. A
    /// new enum value of 5 would need a longer array as well as its own entry in OnOpen.
    /// </summary>
    private readonly UiButton?[] _games = new UiButton?[5];

    // Set once a game is chosen: the closing menu no longer counts as the screen in front.
    private bool _leaving;

    public override string _PkgName => "Dice";

    public override string _WndName => "MuneWnd";

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        _Shop = Wire(wnd, "_Shop", static _ => Msg.Send(MsgID.OpenShop));
        _Task = Wire(wnd, "_Task", static _ => Msg.Send(MsgID.OpenTaskWnd));
        _Challenge = Wire(wnd, "_Challenge", static _ => Msg.Send(MsgID.Challenge));
        _Achievement = Wire(wnd, "_Achievement", static _ => Msg.Send(MsgID.OpenChengjiu));
        _Lucky = Wire(wnd, "_Lucky", static _ => Msg.Send(MsgID.OpenRotateWnd));
        _Setting = Wire(wnd, "_Setting", static _ => Msg.Send(MsgID.OpenSettingWnd));
        _LvBtn = Wire(wnd, "_LvBtn", static _ => Msg.Send(MsgID.OpenLevelMedalWnd));
        _Spinner = Wire(wnd, "_Spinner", static _ => Msg.Send(MsgID.OpenFidgetSpinner));
        _OnlineGift = Wire(wnd, "_Gift", static _ => TimeGiftMgr.ToGet(1, 1, null));
        _OnlineCtrl = _OnlineGift?.GetController("status");
        _ExpBar = wnd.GetChild("_Exp") as UiProgressBar;
        _RedTask = _Task?.GetChild("_Red");
        _RedChallenge = _Challenge?.GetChild("_Red");
        _RedLucky = _Lucky?.GetChild("_Red");

        // Dice and water pass 0 as their unlock level, and Refresh gives them no lock state
        // either.
        _Dice = Wire(wnd, "_Dice", _ => Choose(GAME_TYPE.DICE, 0));
        _WaterSort = Wire(wnd, "_Water", _ => Choose(GAME_TYPE.WATER, 0));
        _Block1010 = Wire(wnd, "_Block", _ => Choose(GAME_TYPE.BLOCK, _WaterUnlock));
        _Paopao = Wire(wnd, "_Paopao", _ => Choose(GAME_TYPE.PAOPAO, _PaopaoUnlock));
        _Light = Wire(wnd, "_Light", _ => Choose(GAME_TYPE.LIGHT, _LightUnlock));
        _games[(int)GAME_TYPE.DICE] = _Dice;
        _games[(int)GAME_TYPE.BLOCK] = _Block1010;
        _games[(int)GAME_TYPE.WATER] = _WaterSort;
        _games[(int)GAME_TYPE.PAOPAO] = _Paopao;
        _games[(int)GAME_TYPE.LIGHT] = _Light;
        return base.OnOpen();
    }

    /// <summary>
    /// Returns null when the child is missing or is not a button, so a package without that control
    /// still opens. Users of the fields have to allow for null.
    /// </summary>
    private static UiButton? Wire(UiComponent wnd, string name, Action<UiEvent> onClick)
    {
        var btn = wnd.GetChild(name) as UiButton;
        btn?.OnClick.Add(onClick);
        return btn;
    }

    private void Choose(GAME_TYPE type, int unlockLevel)
    {
        // The same comparison as the lock display in Refresh, turned round, and the two must
        // agree. With an unlock level of 5, level 4 returns here and the menu stays open, while
        // level 5 goes on.
        if (Level() < unlockLevel)
        {
            return;
        }
        // Both values are set before Close: OnClose picks the game from _GameType, and _leaving
        // stops OnUpdate from offering the daily gift while the menu closes.
        StaticTool._GameType = (int)type;
        _leaving = true;
        Close();
    }

    /// <summary>
    /// Without an answer to GetLv the player counts as level 1.
    /// </summary>
    private static int Level() => Msg.Send(MsgID.GetLv)?._I ?? 1;

    public override bool OnShow()
    {
        // The window object is reused between showings, so the flag from the last choice must be
        // cleared here.
        _leaving = false;
        Refresh();
        return true;
    }

    public void Refresh()
    {
        var level = Level();
        _LvBtn?.Title = level.ToString(CultureInfo.InvariantCulture);
        if (_ExpBar != null)
        {
            // The bar runs from 0 to 1, so the GetExp answer is shown as a fraction: 0.25 fills a
            // quarter. An answer of another type, or none, shows an empty bar.
            _ExpBar.Max = 1;
            _ExpBar.Value = Msg.Send(MsgID.GetExp) is MsgRstFloat f ? f._Result : 0f;
        }
        SetScore(_Dice, GlobalData._HigthScore, "ui://Dice/trophy");
        SetScore(_WaterSort, WaterSort.GameParams._CurLv, "ui://Dice/starS");
        var chosen = StaticTool._GameType;
        // Visits each card, not just the chosen one, so the mark and glow of an earlier choice are
        // removed.
        for (var i = 0; i < _games.Length; i++)
        {
            _games[i]?.GetChild("_Now")?.Visible = i == chosen;
            if (_games[i]?.GetChild("glow") is { } glow)
            {
                glow.Alpha = i == chosen ? 0.55f : 0f;
            }
        }
        SetLock(_Block1010, level >= _WaterUnlock);
        SetLock(_Paopao, level >= _PaopaoUnlock);
        SetLock(_Light, level >= _LightUnlock);
        UpdateDots();
        TimeGiftMgr.SetGiftStatus(_OnlineGift, _OnlineCtrl, force: true);
    }

    private static void SetScore(UiButton? game, int value, string icon)
    {
        if (game?.GetChild("score") is UiButton score)
        {
            score.Title = value.ToString(CultureInfo.InvariantCulture);
            score.Icon = icon;
        }
    }

    private static void SetLock(UiButton? game, bool open)
    {
        var ctrl = game?.GetController("_Lock");
        if (ctrl != null)
        {
            // Page 1 is the open card and page 0 the locked one.
            ctrl.SelectedIndex = open ? 1 : 0;
        }
    }

    public override void OnUpdate(int tick)
    {
        if (!_Exist)
        {
            return;
        }
        UpdateDots();
        TimeGiftMgr.SetGiftStatus(_OnlineGift, _OnlineCtrl);
        // The call is made on each update, even when the menu is covered or closing; the first
        // argument tells whether it is in front and no game has been chosen.
        DailyGiftMgr.OfferOverMenu(!_leaving && ReferenceEquals(UIRoot.GetLast(), this), tick);
    }

    private void UpdateDots()
    {
        _RedChallenge?.Visible = ChallengeData.NowDayChallenge();
        // No answer counts as 0, which hides the dot.
        _RedTask?.Visible = (Msg.Send(MsgID.GetTaskRed)?._I ?? 0) > 0;
        _RedLucky?.Visible = RotateMgr._FreeLucky;
    }

    public override void ChangeLge()
    {
        SetGameTitle(_Dice, "骰子合成");
        SetGameTitle(_WaterSort, "水排序");
        SetGameTitle(_Block1010, "方块融合");
        SetGameTitle(_Light, "灯开关");
        SetGameTitle(_Paopao, "捏泡泡");
        SetUnlock(_Block1010, _WaterUnlock);
        SetUnlock(_Paopao, _PaopaoUnlock);
        SetUnlock(_Light, _LightUnlock);
        SetLabel(_Shop, "商店");
        SetLabel(_Task, "任务");
        SetLabel(_Challenge, "每日挑战");
        SetLabel(_Achievement, "成就");
        SetLabel(_Lucky, "幸运转盘");
        if (_Spinner != null)
        {
            _Spinner.TitleObject?._MText = "指尖陀螺";
        }
        TimeGiftMgr.SetGiftStatus(_OnlineGift, _OnlineCtrl, force: true);
    }

    private static void SetGameTitle(UiButton? game, string key) => game?.TitleObject?._MText = key;

    private static void SetUnlock(UiButton? game, int level) =>
        (game?.GetChildByPath("lockView.unLock") as UiText)?.MTextFormat("等级 {0}", level);

    private static void SetLabel(UiButton? btn, string key) => (btn?.GetChild("label") as UiText)?._MText = key;

    /// <summary>
    /// Runs for a close by any route, so closing the menu without a tap on a card starts the game
    /// already stored.
    /// </summary>
    public override bool OnClose()
    {
        // Read before the base call, so nothing that runs during closing can change which game
        // starts.
        var type = StaticTool._GameType;
        base.OnClose();
        StartGame(type);
        return true;
    }

    /// <summary>
    /// Starts the stored game. A game that is not part of the build does not answer its message;
    /// then the menu comes back rather than leaving the player on an empty screen.
    /// </summary>
    public static void StartGame(int type)
    {
        var id = StartMessage(type);
        // Tests the message rather than the type, so an unknown stored type that falls back to
        // dice gets this preparation too.
        if (id == MsgID.OpenDiceWnd)
        {
            ChallengeData.PlayOrdinaryGame();
        }
        // Looked up instead of judged by the reply to Send, because a handler may run and still
        // return null, as MenuMgr.OpenMenu does.
        var answered = Answered(id);
        if (id == MsgID.OpenNiePaopao2)
        {
            // This message carries an int argument; the other start messages are sent without one.
            Msg.Send(id, 2);
        }
        else
        {
            Msg.Send(id);
        }
        if (!answered)
        {
            PocketPuzzles.Platform.Engine.Log.Warning("no game answers " + id + "; back to the menu");
            // MenuMgr reopens the same window object, and its OnShow resets _leaving.
            Msg.Send(MsgID.OpenMenuWnd);
        }
    }

    /// <summary>
    /// Values without an arm of their own, such as 0 or 7, give the dice message, so a bad stored
    /// value still starts a game.
    /// </summary>
    public static MsgID StartMessage(int type) => (GAME_TYPE)type switch
    {
        GAME_TYPE.BLOCK => MsgID.Start1010AddOne,
        GAME_TYPE.WATER => MsgID.OpenWaterSort,
        GAME_TYPE.PAOPAO => MsgID.OpenNiePaopao2,
        GAME_TYPE.LIGHT => MsgID.OpenLighting,
        _ => MsgID.OpenDiceWnd,
    };

    /// <summary>
    /// Searches the registered messengers for a non-null handler of this id, stopping at the first.
    /// It sends nothing, and without a message center the answer is false.
    /// </summary>
    private static bool Answered(MsgID id)
    {
        var center = MessageCenter._Inst;
        if (center == null)
        {
            return false;
        }
        for (var i = 0; i < center._Msgr.Count; i++)
        {
            if (center._Msgr[i].TryValue(id, out var fun) && fun != null)
            {
                return true;
            }
        }
        return false;
    }
}
