/*
 * Offers to carry the score into the next game and reports the answer through one of two
 * callbacks. OnUpdate keeps only one of the two buttons enabled, OnWatch and OnBuy set _Taken
 * before calling Close, and OnClose reads _Taken to store the score and pick the callback.
 */
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// Score protection, offered when a game ends under half the best: for a video or 100 coins the
/// next board starts from the score reached. Closing any other way declines it.
/// </summary>
public sealed class ProtectionWnd : UIBase
{
    public const int _UseCoin = 100;

    public bool _Taken;
    public float _Percent;

    private UiButton? _watch;
    private UiButton? _buy;
    private Action? _onSuccess;
    private Action? _onCancel;

    public override string _PkgName => "Els1010";

    public override string _WndName => "ElsScoreWnd";

    public override int _CanShowAdsBanner => 6;

    public void Open(Action success, Action cancel)
    {
        _onSuccess = success;
        _onCancel = cancel;
        Open();
    }

    public override bool OnOpen()
    {
        var panel = _BtmPanel ?? _Wnd!;
        _watch = panel.GetChild("_WatchBtn") as UiButton;
        _buy = panel.GetChild("buyBtn") as UiButton;
        _watch?.OnClick.Add(_ => OnWatch());
        _buy?.OnClick.Add(_ => OnBuy());
        _Taken = false;
        // Drawn at random for each opening and kept, so ChangeLge shows the same figure if it runs
        // again; 90.37 appears as 90.4.
        _Percent = Engine.Random.Range(89.1f, 92.2f);
        Msg.Send(MsgID.RefashPhb);
        return base.OnOpen();
    }

    public override void ChangeLge()
    {
        SetTitle("幸运！", false);
        var panel = _BtmPanel ?? _Wnd;
        if (panel == null)
        {
            return;
        }
        (panel.GetChild("context") as UiText)?._MText = "得分保护！";
        (panel.GetChild("playLab") as UiText)?.MTextFormat("{0}% 的玩家选择保护", _Percent.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        (panel.GetChild("tiplab") as UiText)?.MTextFormat("下一局的分数从{0}开始！", Msg.Send(MsgID.ElsScore)?._I ?? 0);
        _watch?.TitleObject?._MText = "领取";
    }

    public override void OnUpdate(int tick)
    {
        if (!_Exist)
        {
            return;
        }
        var video = Msg.HasVideo();
        if (_watch != null && _watch.Enabled != video)
        {
            _watch.Enabled = video;
        }
        // Equal states mean the coin button has to flip, since it is usable only without a video;
        // testing first avoids setting it at each update.
        if (_buy != null && _buy.Enabled == video)
        {
            _buy.Enabled = !video;
        }
    }

    private void OnWatch()
    {
        BlockAds.Video(ok =>
        {
            // The answer may arrive after the window has closed or coins were paid, and the
            // protection must not be taken twice.
            if (ok && !_Taken && _Exist)
            {
                _Taken = true;
                Close();
            }
        });
    }

    private void OnBuy()
    {
        if (_Taken)
        {
            return;
        }
        if (!Msg.TrySpendCoins(_UseCoin))
        {
            // This window stays open, so the purchase can be tried again after the shop.
            Msg.Send(MsgID.OpenShop);
            return;
        }
        _Taken = true;
        Close();
    }

    public override bool OnClose()
    {
        var r = base.OnClose();
        if (_Taken)
        {
            // Stored before the success callback runs, so that callback can already use it; an
            // unanswered query stores 0.
            ElsParams._LogScoreNum = Msg.Send(MsgID.ElsScore)?._I ?? 0;
        }
        var action = _Taken ? _onSuccess : _onCancel;
        // Cleared first, so callbacks passed by a reopening inside the action survive.
        _onSuccess = null;
        _onCancel = null;
        action?.Invoke();
        return r;
    }
}
