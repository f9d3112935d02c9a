/*
 * Wires the header buttons of the game window to the messages that open their windows, and keeps
 * the level label and theme button current. The constructor looks the elements up once and skips
 * missing ones; RefreshLevel must be called whenever the level, the layout or the early targets
 * may have changed.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The header of the game window: pause, the level label, themes and start again.</summary>
public sealed class DiceUI
{
    public UiButton? _Pause;
    public UiButton? _LvLab;
    public UiObject? _Theme;
    public UiObject? _Repaly;
    public UiComponent? _Blank;
    /// <summary>
    /// The level last written to the label; -1 makes the first refresh write it.
    /// </summary>
    private int _lvShown = -1;

    public DiceUI(UiComponent wnd)
    {
        _Pause = wnd.GetChild("_Pause") as UiButton;
        _LvLab = wnd.GetChild("_LvLab") as UiButton;
        _Theme = wnd.GetChild("_Theme");
        _Repaly = wnd.GetChild("_Repaly");
        _Blank = wnd.GetChild("_Blank") as UiComponent;
        _Pause?.OnClick.Add(static _ => Msg.Send(MsgID.OpenPauseWnd, 0));
        _LvLab?.OnClick.Add(static _ => Msg.Send(MsgID.OpenLevelMedalWnd));
        _Theme?.OnClick.Add(static _ => Msg.Send(MsgID.OpenTheme, 1));
        _Repaly?.OnClick.Add(static _ =>
        {
            if (GlobalData._Start)
            {
                Msg.Send(MsgID.OpenReplayWnd);
            }
        });
    }

    /// <summary>The player's level in the label, and where experience icons fly to.</summary>
    public void RefreshLevel()
    {
        if (_LvLab != null)
        {
            var lv = Msg.Send(MsgID.GetLv)?._I ?? 1;
            if (lv != _lvShown)
            {
                _lvShown = lv;
                // The label never falls below 1: a reply of 0 shows "1".
                _LvLab.Title = Math.Max(1, lv).ToString(CultureInfo.InvariantCulture);
            }
            // Updated even when the level is unchanged, because the label may have moved.
            GlobalData._ExpTarget = DiceFactory.Center(_LvLab);
        }
        if (_Theme != null)
        {
            _Theme.Visible = GlobalData._TargetComplete;
        }
    }

    public void OnUpdate(int tick)
    {
    }
}
