/*
 * Drives the screen of a water level: it turns taps into calls on the rules controller behind
 * _listen and shows the outcome on two panels, DefinePanel for the bottles and OtherPanel for
 * buttons and tips. OnOpen builds both panels, Sync2UI fills them from a BottleGroup, and OnClose
 * drops them, so calls outside that span mostly do nothing. A tool tap asks the controller first,
 * then redraws, sounds or shows a tip according to the answer, and refreshes the button counts.
 * _Busy, true while a pour runs, holds back undo, add, restart, pause and skip. Theme changes go
 * through SetTheme for the ground and RefashTheme for the bottles.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The water game window: the bottles panel, the buttons and tips, the guide and the background.</summary>
public sealed class GameWnd : UIBase
{
    /// <summary>
    /// {0} and {1} enclose the words to be coloured: SetColorTip puts the opening tag in the first
    /// and the closing tag in the second.
    /// </summary>
    public const string GuidePourText = "点击瓶子，倒入{0}相同颜色{1}的水";
    public const string GuideSameText = "只有相同颜色液体，才可以相互倒入瓶子顶部！";
    public const string GuideEmptyText = "任何颜色都可以倒入空瓶";

    /// <summary>
    /// Both panels are null until OnOpen and again after OnClose, hence the null checks on their
    /// use.
    /// </summary>
    public DefinePanel? _DefinePanel;
    public OtherPanel? _OtherPanel;
    public readonly GameEventListen _listen;

    private string _shownGround = string.Empty;
    private readonly Action<bool> _onSkipVideo;

    public GameWnd(GameEventListen listen)
    {
        _listen = listen;
        // Skips the level only when the video reports that it was watched; any other ending leaves
        // the level as it is.
        _onSkipVideo = watched =>
        {
            if (watched)
            {
                _listen.Skip();
            }
        };
    }

    public override string _PkgName => "WaterSort";

    public override string _WndName => "GameWnd";

    /// <summary>The background item now shown (empty before the first).</summary>
    public string _ShownGround => _shownGround;

    public override bool OnOpen()
    {
        // _Wnd must be set by now: OtherPanel looks its controls up once, in its constructor, and
        // a control missing then stays null for the panel's whole life.
        _DefinePanel = new DefinePanel(this);
        _OtherPanel = new OtherPanel(this);
        base.OnOpen();
        _OtherPanel.SetTitle(GameParams._CurLv);
        _OtherPanel.RefashBtns();
        return true;
    }

    public override void ChangeLge() => _OtherPanel?.ChangeLge();

    /// <summary>The water background; while the window shows, a change cross-fades.</summary>
    public override void SetTheme(bool _OnOpen)
    {
        if (_Wnd == null || _BtmPanel == null)
        {
            return;
        }
        // Texts over the ground turn dark on a light one.
        _Wnd.GetController("_Model")?.SelectedIndex = GameParams._BgLight ? 1 : 0;
        var name = GameParams._BgThemeStr;
        // The text colour is set before this check, so a light toggle still takes effect when the
        // ground keeps its name.
        if (name == _shownGround)
        {
            return;
        }
        // Recorded before any fade ends, so a second call for the same ground during the fade
        // returns above instead of starting it again.
        _shownGround = name;
        CurrentStage?.Packages.AddPackage("UI/WaterSort");
        var url = "ui://WaterSort/" + name;
        var theme = _BtmPanel.GetChild("_Theme") as UiLoader;
        var gradient = _BtmPanel.GetChild("_Gradient") as UiLoader;
        var fade = _BtmPanel.GetTransition("Gradient");
        // Cross-fading needs a visible window, the _Gradient loader and its transition; without
        // any one of them, or on opening, the ground is swapped at once.
        if (!_OnOpen && _Wnd.Visible && gradient != null && fade != null)
        {
            gradient.Url = url;
            gradient.Visible = true;
            gradient.Alpha = 0;
            fade.Play(() =>
            {
                // The lasting loader takes the new image before the overlay is hidden; the other
                // way round, the old ground would show again.
                if (theme != null)
                {
                    theme.Url = url;
                }
                gradient.Visible = false;
            });
            return;
        }
        if (theme != null)
        {
            theme.Url = url;
        }
    }

    public void Sync2UI(BottleGroup group)
    {
        // The light toggle first: it decides the ground and the glass the bottles are built in.
        _OtherPanel?.ReadLight();
        // True swaps the ground without a fade, since a level is being set up and not restyled.
        SetTheme(true);
        _DefinePanel?.Sync2UI(group);
        _OtherPanel?.SetTitle(GameParams._CurLv);
        _OtherPanel?.RefashBtns();
        // Clears the hint a previous level may have left on; the level's own tip follows and
        // replaces any older text.
        _OtherPanel?.SetAddTip(false);
        _OtherPanel?.SetLevelTip(GameParams._CurLv);
    }

    public void RefashTheme(BottleGroup group)
    {
        if (_DefinePanel == null)
        {
            return;
        }
        if (_DefinePanel._HavePoureding)
        {
            // Laying out again mid-pour would tear the streams: the glass only changes its look now.
            _DefinePanel.RefashModel();
            return;
        }
        // Reached only when no pour runs, because from here the bottles are laid out again.
        GameParams.Reset();
        _DefinePanel.RefashTheme(group);
    }

    /// <summary>The background (or the light toggle) changed: new ground, bottles in the matching look.</summary>
    public void RefashBg()
    {
        // False lets the ground cross-fade if the window is showing. RefashTheme then picks
        // between a new layout and a change of look, depending on a running pour.
        SetTheme(false);
        RefashTheme(_listen._Ctrl._Group);
    }

    public void RefashData(BottleGroup group) => _DefinePanel?.RefashData(group);

    /// <summary>The model decides and applies the pour from bottle <paramref name="from"/> to <paramref name="to"/>; the views play it.</summary>
    public WaterPour DecidePour(int from, int to) => _listen._Ctrl.PourMove(from, to);

    /// <summary>
    /// An open over window already counts as won, and the controller is then not asked.
    /// </summary>
    public bool IsWin() => _listen.isOpenOverWnd || _listen._Ctrl.IsWin();

    public void SetWin(List<DefineUI> defines) => _listen.SetWin();

    /// <summary>
    /// Without a panel there is no pour to wait for, so the answer is false.
    /// </summary>
    public bool _Busy => _DefinePanel?._HavePoureding ?? false;

    public void OnBack(UiEvent context)
    {
        // The controller decides whether undo may run and gets the pour state as a plain value,
        // read at the moment of the tap.
        var result = _listen._Ctrl.UseBackTool(_Busy);
        switch (result)
        {
            case WaterToolResult.Done:
                // The group already holds the undone state; the views only follow it. The add hint
                // goes off because the position has changed.
                RefashData(_listen._Ctrl._Group);
                Msg.PlaySound("water-撤回");
                _OtherPanel?.SetAddTip(false);
                break;
            case WaterToolResult.Busy:
                Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
                break;
            case WaterToolResult.NothingToUndo:
                Msg.Send(MsgID.TextTip, WaterSortCtrl.NothingToUndoTip);
                break;
        }
        // Runs for each result, also those without a case above, so the count and price match
        // GameParams again.
        _OtherPanel?.RefashBtns();
    }

    public void OnAdd(UiEvent context)
    {
        // The pour state goes in as a function, so the controller can read it when it needs it and
        // not just at the tap. AddBottle is handed over as the callback that redraws, which is why
        // only the refusals are handled below.
        var result = _listen._Ctrl.UseAddTool(() => _Busy, AddBottle);
        if (result == WaterToolResult.Busy)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
        }
        else if (result == WaterToolResult.AlreadyAdded)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.OneBottleTip);
        }
        _OtherPanel?.RefashBtns();
    }

    public void AddBottle()
    {
        RefashTheme(_listen._Ctrl._Group);
        // The hint needs both a position that calls for another bottle and a level that has not
        // had one yet; once AddBottleed is true it stays off whatever NeedTipAdd answers.
        _OtherPanel?.SetAddTip(_listen._Ctrl.NeedTipAdd() && !_listen._Ctrl.AddBottleed());
        _OtherPanel?.RefashBtns();
    }

    public void OnRefash(UiEvent context)
    {
        // A restart is refused mid-pour with a tip, before the advert is asked for.
        if (_Busy)
        {
            Msg.Send(MsgID.TextTip, WaterSortCtrl.BusyTip);
            return;
        }
        // Whatever the advert does, the level opens again at once.
        Msg.ShowInterstitial(null);
        Msg.PlaySound("water-刷新");
        Msg.Send(MsgID.WaterRestart);
        GameParams._WaterRestartNum++;
    }

    public void OnPause(UiEvent context)
    {
        // A tap during a pour is dropped without a tip, unlike undo, add and restart.
        if (!_Busy)
        {
            Msg.Send(MsgID.OpenPauseWnd, 2);
        }
    }

    public void OnSkip(UiEvent context)
    {
        // Without a video to show, the tap does nothing; the skip itself waits for _onSkipVideo.
        if (_Busy || !Msg.HasVideo())
        {
            return;
        }
        Msg.ShowVideo(_onSkipVideo);
    }

    public void ShowBtn(bool onGuide) => _OtherPanel?.ShowBtn(onGuide);

    public void ShowSkip(bool v)
    {
        _OtherPanel?.ShowSkip(v);
        // Only showing the offer is logged, with the level number in a form that does not vary
        // with the player's language.
        if (v)
        {
            Msg.UmengLog("PassLevel", GameParams._CurLv.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// a and b fill {0} and {1} of the text; left empty, they simply remove the marks.
    /// </summary>
    public void SetTips(string v, bool isLong, string a = "", string b = "") => _OtherPanel?.SetTips(v, isLong, a, b);

    public void SetAddTip(bool v) => _OtherPanel?.SetAddTip(v);

    /// <summary>One guide step on the bottles, with its text; every step after the first stops the hand first.</summary>
    public void SetGuide(int step)
    {
        var panel = _DefinePanel;
        if (panel == null)
        {
            return;
        }
        if (step >= 2)
        {
            StopGuide();
        }
        // Steps outside 1 to 8 match no case and show nothing new, though any from 2 up has
        // already stopped the hand.
        switch (step)
        {
            case 1:
                panel.OnWaterGuideOnlyOne();
                SetColorTip(GuidePourText, 1);
                break;
            case 2:
                panel.OnWaterGuide2(1);
                SetColorTip(GuidePourText, 1);
                break;
            case 3:
                panel.OnWaterGuide1(0);
                SetTips(GuideSameText, true);
                break;
            case 4:
                panel.OnWaterGuide2(2);
                SetTips(GuideEmptyText, true);
                break;
            case 5:
                panel.OnWaterGuide1(1);
                SetColorTip(OtherPanel.TipSameColor, 2);
                break;
            case 6:
                panel.OnWaterGuide2(0);
                SetColorTip(OtherPanel.TipSameColor, 2);
                break;
            case 7:
                panel.OnWaterGuide1(1);
                SetColorTip(OtherPanel.TipSameColor, 1);
                break;
            case 8:
                panel.OnWaterGuide2(2);
                SetColorTip(OtherPanel.TipSameColor, 1);
                break;
        }
    }

    private void SetColorTip(string key, int color)
    {
        // A colour without data falls back to white. GuidePourText then becomes
        // 点击瓶子，倒入[color=#FFFFFF]相同颜色[/color]的水.
        var value = BottleColorManager.GetSingleData(color)?.Value ?? "#FFFFFF";
        SetTips(key, true, "[color=" + value + "]", "[/color]");
    }

    public void StopGuide() => Finger.Stop();

    /// <summary>A bottle was lifted: the guide moves on.</summary>
    public void NextGuide() => _listen.NextGuide();

    public void HideTips() => _OtherPanel?.HideTips();

    /// <summary>The won level: every bottle hops and confetti falls from both sides.</summary>
    public void Celebrate()
    {
        var root = _Wnd?.GetChild("root") as UiComponent;
        if (root == null)
        {
            return;
        }
        var defines = _DefinePanel?._Defines;
        if (defines != null)
        {
            for (var i = 0; i < defines.Count; i++)
            {
                // Declared inside the loop so that each completion callback keeps its own bottle;
                // a variable shared by the loop would send the later tweens to the wrong one.
                var d = defines[i];
                // Up 36 from the resting height, then back to exactly _StartXY.Y, so repeated hops
                // do not drift. _Box is checked again in the callback, as it may be gone by then.
                d._Box?.TweenMoveY(d._StartXY.Y - 36, 0.18f).SetEase(EaseType.QuadOut)
                    .OnComplete(() => d._Box?.TweenMoveY(d._StartXY.Y, 0.35f).SetEase(EaseType.BounceOut));
            }
        }
        // The two bursts mirror each other about the middle: on a root 1000 wide they sit at 220
        // and 780.
        WaterEffects.EndCaidai(root, new Vector2(root.Width * 0.22f, root.Height * 0.3f), Platform.Graphics.Rgba.FromHex(0xFFD23F));
        WaterEffects.EndCaidai(root, new Vector2(root.Width * 0.78f, root.Height * 0.3f), Platform.Graphics.Rgba.FromHex(0x4DD6A0));
    }

    public override void OnUpdate(int tick) => _DefinePanel?.OnUpdate(tick);

    public override bool OnClose()
    {
        Finger.Stop();
        // The panel is reset while its reference still exists; after the next lines, late calls
        // and updates find null and stop there.
        _DefinePanel?.Reset();
        _DefinePanel = null;
        _OtherPanel = null;
        // Forgetting the ground makes the next opening load it anew instead of stopping at the
        // same-name check in SetTheme.
        _shownGround = string.Empty;
        return base.OnClose();
    }
}
