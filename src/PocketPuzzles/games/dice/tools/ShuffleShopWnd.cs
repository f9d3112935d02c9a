using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>
/// The refresh shop: five more refreshes for coins (200, 400, 600, 1000, then 1200 a pack), the
/// first three also for a video. A game sells at most five packs.
/// </summary>
public sealed class ShuffleShopWnd : DicePopup
{
    public const int PackSize = 5;
    public const int MaxPacks = 5;

    public int _Cost;
    public Action? _Cb;

    public override void Leave()
    {
        _Cb = null;
        Close();
    }

    private UiButton? _watchAd;
    private UiButton? _buy;
    private int _poll;
    private readonly Action<bool> _onVideo;

    public ShuffleShopWnd()
    {
        _onVideo = OnVideo;
    }

    public override string _WndName => "ShuffleShop";

    public override int _CanShowAdsBanner => 6;

    /// <summary>The price of the <paramref name="n"/>-th pack of a game.</summary>
    public static int Price(int n) => n <= 3 ? 200 * n : n == 4 ? 1000 : 1200;

    /// <summary>Whether the <paramref name="n"/>-th pack of a game may be bought at all.</summary>
    public static bool CanBuy(int n) => n >= 1 && n <= MaxPacks;

    public override bool OnOpen()
    {
        _watchAd = Button("_LookAdsBtn", _ => WatchAd());
        _buy = Button("_Buy", _ => Buy());
        base.OnOpen();
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("刷新[大]", false);
        Text("Count", "+" + Number(PackSize));
        Format("Desc", "增加{0}次来帮你", PackSize);
        if (_watchAd != null)
        {
            _watchAd.Title = Tr("免费[大]");
        }
    }

    public override bool OnShow()
    {
        var n = GlobalData._ShuffleBuy + 1;
        _Cost = Price(n);
        if (_buy != null)
        {
            _buy.Title = Number(_Cost);
            _buy.Enabled = CanBuy(n);
        }
        Refresh();
        return true;
    }

    public override void OnUpdate(int tick)
    {
        _poll += tick;
        if (_poll >= 500)
        {
            _poll = 0;
            Refresh();
        }
    }

    private void Refresh()
    {
        if (_watchAd != null)
        {
            _watchAd.Enabled = CanBuy(GlobalData._ShuffleBuy + 1) && _Cost < 1000 && Msg.HasVideo();
        }
    }

    /// <summary>Buys the next pack with coins; answers whether it was bought (short of coins opens the shop).</summary>
    public bool Buy()
    {
        if (!CanBuy(GlobalData._ShuffleBuy + 1))
        {
            return false;
        }
        if (!Msg.TrySpendCoins(_Cost))
        {
            OpenShop();
            return false;
        }
        AddPack();
        return true;
    }

    private void WatchAd()
    {
        if (CanBuy(GlobalData._ShuffleBuy + 1) && _Cost < 1000)
        {
            DiceAds.Video(_onVideo);
        }
    }

    private void OnVideo(bool watched)
    {
        if (watched && _Exist)
        {
            AddPack();
        }
    }

    private void AddPack()
    {
        GlobalData._ShuffleCount += PackSize;
        GlobalData._ShuffleBuy += 1;
        Close();
    }

    public override bool OnClose()
    {
        _watchAd = null;
        _buy = null;
        base.OnClose();
        var cb = _Cb;
        _Cb = null;
        cb?.Invoke();
        return true;
    }
}
