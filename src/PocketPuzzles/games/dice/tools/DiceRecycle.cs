using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The tool meter: every merged die fills it by one of a hundred; its fill glides to the new
/// value over 30 ticks. A tap opens the tool window.
/// </summary>
public sealed class DiceRecycle
{
    public const int Full = 100;

    public UiButton? _Tools;
    public UiImage? _Mask;
    public float _End;
    public float _Infer;
    public float _Fill;
    private UiController? _ready;

    public DiceRecycle(UiComponent wnd)
    {
        _Tools = wnd.GetChild("_Tools") as UiButton;
        _Mask = _Tools?.GetChild("mask") as UiImage;
        _ready = _Tools?.GetController("type");
        _Tools?.OnClick.Add(static _ =>
        {
            if (GlobalData._CanTouch)
            {
                Msg.Send(MsgID.OpenDiceTool);
            }
        });
        _Fill = Math.Min(1f, GlobalData._RecycleCount / (float)Full);
        Show();
    }

    public void Refresh()
    {
        _End = Math.Min(1f, GlobalData._RecycleCount / (float)Full);
        _Infer = (_End - _Fill) / 30f;
        if (_ready != null)
        {
            _ready.SelectedIndex = GlobalData._RecycleCount >= Full && _ready.PageCount > 1 ? 1 : 0;
        }
    }

    public void OnUpdate(int tick)
    {
        if (_Infer == 0f)
        {
            return;
        }
        _Fill += _Infer;
        if ((_Infer > 0 && _Fill >= _End) || (_Infer < 0 && _Fill <= _End))
        {
            _Fill = _End;
            _Infer = 0f;
        }
        Show();
    }

    private void Show()
    {
        if (_Mask != null)
        {
            _Mask.FillAmount = _Fill;
        }
    }
}
