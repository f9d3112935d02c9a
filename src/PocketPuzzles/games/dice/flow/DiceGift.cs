using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The timed gift in the game window: once the three early targets are done it counts down to the
/// next gift and, when it is due, offers it.
/// </summary>
public sealed class DiceGift
{
    public UiButton? _Gift;
    public UiController? _Status;
    private int _tick = 1000;
    private bool _due;

    public DiceGift(UiComponent wnd)
    {
        _Gift = wnd.GetChild("_Gift") as UiButton;
        _Status = _Gift?.GetController("status");
        _Gift?.OnClick.Add(static _ => TimeGiftMgr.ToGet(1, 1, null));
        Refresh(true);
    }

    public void OnUpdate(int tick)
    {
        _tick += tick;
        if (_tick < 1000)
        {
            return;
        }
        _tick = 0;
        Refresh(false);
    }

    public void Refresh(bool force)
    {
        if (_Gift == null)
        {
            return;
        }
        _Gift.Visible = GlobalData._TargetComplete;
        if (!_Gift.Visible)
        {
            return;
        }
        if (TimeGiftMgr.HasGet())
        {
            if (!_due || force)
            {
                _due = true;
                _Gift.Title = MutilLge.GetValue("免费[大]") ?? string.Empty;
                if (_Status != null && _Status.PageCount > 1)
                {
                    _Status.SelectedIndex = 1;
                }
            }
            return;
        }
        _due = false;
        TimeGiftMgr.SetGiftStatus(_Gift, null, force);
        if (_Status != null)
        {
            _Status.SelectedIndex = 0;
        }
    }

    public void ChangeLge() => Refresh(true);
}
