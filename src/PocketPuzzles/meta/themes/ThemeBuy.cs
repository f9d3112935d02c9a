using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The purchase window of every theme group (0 dice background, 1 dice skin, 2 water bottle,
/// 3 water background): shows the look and its price, buys it when the balance allows, and offers
/// a rewarded video for coins meanwhile. The caller's action runs once the window has closed after
/// a purchase.
/// </summary>
public sealed class ThemeBuy : UIBase
{
    public UiComponent? _Item;
    public UiButton? _Buy;
    public UiButton? _WatchAds;
    public UiText? _Desc;
    public UiController? _Controller;
    public BUY_STATUS _STATUS;
    public Action? _Cbv;
    public int _Coins;
    public int _Index;
    public int _ID;

    private readonly Action<bool> _onVideo;
    private readonly Action _onLanded;
    private bool _paying;
    private int _pollTick;
    private int _shownFree = -1;

    public ThemeBuy()
    {
        _onVideo = OnVideo;
        _onLanded = OnLanded;
    }

    public override string _PkgName => Themewnd.Package;

    public override string _WndName => "BuyTheme";

    public override int _CanShowAdsBanner => 6;

    /// <summary>Opens the window for look <paramref name="id"/> of <paramref name="group"/>; <paramref name="action"/> completes a purchase.</summary>
    public void OpenBuy(int group, int id, Action? action)
    {
        _Index = group;
        _ID = id;
        _Cbv = action;
        _STATUS = BUY_STATUS.NONE;
        _Coins = Price(group, id);
        if (_Exist)
        {
            Fill();
        }
        Open();
    }

    /// <summary>The price of a look in its group; 0 when the group or look is unknown.</summary>
    public static int Price(int group, int id) => group switch
    {
        0 or 1 => ThemeManager.GetSingleData(ThemeData.Key(group, id))?.Coin ?? 0,
        2 => WaterSort.WaterLookPrices.BottlePrice(id),
        3 => WaterSort.WaterLookPrices.BackgroundPrice(id),
        _ => 0,
    };

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        var stage = CurrentStage;
        stage?.Packages.AddPackage("UI/Dice");
        if (_Index >= 2)
        {
            stage?.Packages.AddPackage("UI/WaterSort");
        }
        _Item = wnd.GetChildByPath("_BtmPanel._Theme") as UiComponent;
        _Controller = _Item?.GetController("type");
        _Buy = wnd.GetChildByPath("_BtmPanel._Buy") as UiButton;
        _WatchAds = wnd.GetChildByPath("_BtmPanel._LookAdsBtn") as UiButton;
        _Desc = wnd.GetChildByPath("_BtmPanel._Desc") as UiText;
        _Buy?.OnClick.Add(_ => OnBuy());
        _WatchAds?.OnClick.Add(_ => LookAds());
        _paying = false;
        _shownFree = -1;
        base.OnOpen();
        Fill();
        return true;
    }

    public override bool OnClose()
    {
        var bought = _STATUS == BUY_STATUS.BUY;
        var action = _Cbv;
        _STATUS = BUY_STATUS.NONE;
        _Cbv = null;
        _paying = false;
        _Item = null;
        _Controller = null;
        _Buy = null;
        _WatchAds = null;
        _Desc = null;
        base.OnClose();
        if (bought)
        {
            action?.Invoke();
        }
        return true;
    }

    public override void ChangeLge()
    {
        SetTitle("解锁", true);
        _Desc?.MTextFormat("消耗{0}钻石解锁", _Coins);
        RefreshVideoButton();
    }

    public override void SetTheme(bool _OnOpen)
    {
    }

    public override void OnUpdate(int tick)
    {
        // A video may become ready while the window is open.
        _pollTick += tick;
        if (_pollTick >= 500)
        {
            _pollTick = 0;
            RefreshVideoButton();
        }
    }

    public void OnBuy()
    {
        if (!_Exist || _STATUS == BUY_STATUS.BUY)
        {
            return;
        }
        if (!Msg.TrySpendCoins(_Coins))
        {
            Msg.Send(MsgID.OpenShop);
            return;
        }
        _STATUS = BUY_STATUS.BUY;
        Msg.PlaySound("通用-金币");
        Close();
    }

    public void LookAds()
    {
        if (_paying || !_Exist)
        {
            return;
        }
        Msg.ShowVideo(_onVideo);
    }

    private void OnVideo(bool watched)
    {
        if (!watched || !_Exist || _paying)
        {
            return;
        }
        _paying = true;
        RefreshVideoButton();
        var from = _WatchAds != null ? _WatchAds.LocalToGlobal(_WatchAds.Size * 0.5f) : new Vector2(360, 640);
        var to = _CoinIcon != null ? _CoinBtnPos : new Vector2(from.X, 60);
        Msg.PlayLoopBeizer(from, to, _onLanded, _CoinIcon, 1.6f, "_Coin");
    }

    private void OnLanded()
    {
        // Read now: the finished video has been counted by then, so this is the next step of the scale.
        Msg.InComeCoins(ShopMgr._FreeGetCoins);
        _paying = false;
        RefreshVideoButton();
    }

    private void Fill()
    {
        var look = _Index switch { 1 => 1, 2 => 3, 3 => 2, _ => 0 };
        _Controller?.SelectedIndex = look;
        if (_Item != null)
        {
            var icon = _Item.GetChild("_Icon") as UiLoader;
            switch (_Index)
            {
                case 0:
                    icon?.Url = ThemePictures.Background(_ID);
                    break;
                case 1:
                    ThemeData.SetDiceIcon(_Item.GetChildByPath("_Dice._DiceA") as UiLoader, 1, _ID);
                    ThemeData.SetDiceIcon(_Item.GetChildByPath("_Dice._DiceB") as UiLoader, 6, _ID);
                    break;
                case 2:
                    icon?.Url = "ui://WaterSort/p_icon" + (_ID + 1).ToString(CultureInfo.InvariantCulture);
                    break;
                case 3:
                    icon?.Url = WaterSort.WaterLookPrices.BackgroundPicture(_ID);
                    break;
            }
        }
        _Buy?.Title = ThemePictures.Price(_Coins);
        _Desc?.MTextFormat("消耗{0}钻石解锁", _Coins);
        RefreshVideoButton();
    }

    private void RefreshVideoButton()
    {
        if (_WatchAds == null)
        {
            return;
        }
        var coins = ShopMgr._FreeGetCoins;
        if (coins != _shownFree || _WatchAds.Title.Length == 0)
        {
            // The text changes with the video scale only: no string is built on the regular look.
            _shownFree = coins;
            _WatchAds.Title = "+" + coins.ToString(CultureInfo.InvariantCulture);
        }
        _WatchAds.Enabled = !_paying && Msg.HasVideo();
    }
}
