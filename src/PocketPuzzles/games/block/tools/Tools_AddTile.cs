using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The storage-box controls of the game window: the box's light, its on/off/hint state and the coin indicator.</summary>
public sealed class Tools_AddTile
{
    /// <summary>"button" of the storage box "b_4": 1 while a piece hovers over the free box.</summary>
    public readonly UiController? _DCtrl;

    /// <summary>The window's "pushblock": 0 off (tutorial), 1 on, 2 on with the hand pointing at it.</summary>
    public readonly UiController? _PushBlock;

    public readonly UiButton? _SubBtn;
    public readonly KeyframeTransition? _SubCoin;
    public readonly KeyframeTransition? _NoCoin;

    public Tools_AddTile(UiComponent wnd)
    {
        _DCtrl = (wnd.GetChild("b_4") as UiComponent)?.GetController("button");
        _PushBlock = wnd.GetController("pushblock");
        _SubBtn = wnd.GetChild("subcoin") as UiButton;
        _SubCoin = wnd.GetTransition("subcoin");
        _NoCoin = wnd.GetTransition("no_coin");
        if (wnd.GetChild("nocoin") is UiText nocoin)
        {
            nocoin._MText = "金币不足";
        }
    }

    public int PushBlock
    {
        get => _PushBlock?.SelectedIndex ?? 1;
        set
        {
            if (_PushBlock != null)
            {
                _PushBlock.SelectedIndex = value;
            }
        }
    }

    /// <summary>Lights the box when a piece without a board target is within reach of it; answers whether it is lit.</summary>
    public bool GetDPos(Vector2 pos, bool cacel, Vector2 r_pos, float r_width)
    {
        if (cacel)
        {
            SetLight(0);
            return false;
        }
        var on = Vector2.Distance(pos, r_pos) < r_width;
        SetLight(on ? 1 : 0);
        return on;
    }

    public void SetLight(int page)
    {
        if (_DCtrl != null)
        {
            _DCtrl.SelectedIndex = page;
        }
    }

    /// <summary>Shows a coin change beside the box: −10 for a storage move, +20 … for a reward.</summary>
    public void PlayAddTileCoin(int v)
    {
        var text = v.ToString(CultureInfo.InvariantCulture);
        if (v > 0)
        {
            text = "+" + text;
        }
        if (_SubBtn != null)
        {
            _SubBtn.Title = text;
        }
        _SubCoin?.Play();
    }

    public void PlayNoCoin() => _NoCoin?.Play();
}
