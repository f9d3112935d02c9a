/*
 * Offers three tools once GlobalData._RecycleCount has reached DiceRecycle.Full, and pays for and
 * announces the chosen one as the window closes. A click runs Pick, which goes on to Choose at
 * once if _FreeRocket is above zero, or else by way of a video. Choose merely records the index
 * and closes; OnClose then empties the meter and sends SelectedDiceTool. _SelectedIndex carries
 * the choice between the two, with 0 for none.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The tool window: a bomb, a row rocket or a column rocket as the next piece, once the meter is
/// full. The first tool of a game is free; later ones cost a video.
/// </summary>
public sealed class GameToolWnd : DicePopup
{
    public int _SelectedIndex;

    public override void Leave()
    {
        // Cleared before Close, so that OnClose finds no choice and leaves the meter and the free
        // tool alone.
        _SelectedIndex = 0;
        Close();
    }

    private UiController? _status;
    private readonly UiButton?[] _items = new UiButton?[3];
    /// <summary>
    /// The tool clicked before a video started, kept because the video callback receives just a
    /// bool.
    /// </summary>
    private int _pending;
    private readonly Action<bool> _onVideo;

    public GameToolWnd()
    {
        _onVideo = OnVideo;
    }

    public override string _WndName => "DiceGameTools";

    public override int _CanShowAdsBanner => 6;

    public override bool OnOpen()
    {
        _status = _Wnd?.GetController("status");
        for (var i = 0; i < 3; i++)
        {
            // A fresh copy per pass: the click handlers would otherwise share i, which stands at 3
            // once the loop ends.
            var index = i + 1;
            _items[i] = Button("_Item" + index.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => Pick(index));
        }
        base.OnOpen();
        return true;
    }

    private static readonly string[] Names = ["炸弹", "整行火箭", "整列火箭"];

    public override void ChangeLge()
    {
        SetTitle("道具", false);
        Key("_Desc", "选择一个道具作为下一块");
        for (var i = 0; i < 3; i++)
        {
            if (_items[i] is not { } item)
            {
                continue;
            }
            item.Title = Tr(Names[i]);
            if (item.GetChild("free") is ITextHolder free)
            {
                free._MText = "免费[大]";
            }
        }
    }

    public override bool OnShow()
    {
        _SelectedIndex = 0;
        if (_status != null)
        {
            _status.SelectedIndex = 0;
        }
        var free = GlobalData._FreeRocket > 0;
        var full = GlobalData._RecycleCount >= DiceRecycle.Full;
        for (var i = 0; i < 3; i++)
        {
            if (_items[i] is not { } item)
            {
                continue;
            }
            item.Enabled = full;
            var price = item.GetController("_Free");
            if (price != null)
            {
                // Page 0 marks a free tool and page 1 a paid one; a controller with a single page
                // stays on 0.
                price.SelectedIndex = free ? 0 : Math.Min(1, price.PageCount - 1);
            }
        }
        return true;
    }

    private void Pick(int index)
    {
        if (GlobalData._RecycleCount < DiceRecycle.Full)
        {
            return;
        }
        if (GlobalData._FreeRocket > 0)
        {
            Choose(index);
            return;
        }
        _pending = index;
        DiceAds.Video(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        // The window may have closed while the video ran; a choice made then would have no OnClose
        // to act on it.
        if (watched && _Exist)
        {
            Choose(_pending);
        }
    }

    private void Choose(int index)
    {
        _SelectedIndex = index;
        if (_status != null && index < _status.PageCount)
        {
            _status.SelectedIndex = index;
        }
        Close();
    }

    public override bool OnClose()
    {
        _status = null;
        Array.Clear(_items);
        base.OnClose();
        // Taken and zeroed before the messages go out, so their handlers already see a window
        // without a choice.
        var choice = _SelectedIndex;
        _SelectedIndex = 0;
        if (choice is >= 1 and <= 3 && GlobalData._RecycleCount >= DiceRecycle.Full)
        {
            GlobalData._RecycleCount = 0;
            GlobalData._FreeRocket = 0;
            Msg.Send(MsgID.SelectedDiceTool, choice);
            Msg.Send(MsgID.DiceRecycle);
        }
        return true;
    }
}
