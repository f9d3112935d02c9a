using System.Globalization;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The monthly bar of the task window: tasks claimed this month, with three gifts at 30, 50 and
/// 80 claims. The month keys carry no year, so a month reuses last year's counters of that month.
/// </summary>
public sealed class TaskProgress
{
    public const int _Max = 100;
    public static readonly int[] _Nums = [30, 50, 80];
    public static readonly int[] _Coins = [100, 300, 500];

    public UiProgressBar? _Bar;
    public readonly UiButton?[] _Btns = new UiButton?[3];
    public readonly TaskWnd _Wnd;
    public readonly UiComponent? _Mgr;

    private readonly bool[] _flying = new bool[3];

    public TaskProgress(TaskWnd wnd, UiComponent? view)
    {
        _Wnd = wnd;
        _Mgr = view;
        _Bar = view?.GetChild("bar") as UiProgressBar;
        if (_Bar != null)
        {
            _Bar.Max = _Max;
        }
        for (var i = 0; i < _Btns.Length; i++)
        {
            var btn = view?.GetChild("_Libao" + i.ToString(CultureInfo.InvariantCulture)) as UiButton;
            _Btns[i] = btn;
            var index = i;
            btn?.OnClick.Add(_ => Claim(index));
        }
    }

    /// <summary>"PROGRESS_" + the month (1–12) + "_".</summary>
    public static string _Le => "PROGRESS_" + TimeUtils._Month.ToString(CultureInfo.InvariantCulture) + "_";

    /// <summary>Tasks claimed in this month.</summary>
    public static int _Cur
    {
        get => PlayerPrefsMgr.GetInt(_Le + "ABC", 0);
        set => PlayerPrefsMgr.SetInt(_Le + "ABC", value);
    }

    public static void AddClaim() => _Cur += 1;

    public static string GiftKey(int i) => _Le + i.ToString(CultureInfo.InvariantCulture);

    public static bool GiftClaimed(int i) => PlayerPrefsMgr.GetInt(GiftKey(i), 0) != 0;

    public static bool CanClaim(int i) => i >= 0 && i < _Nums.Length && _Cur >= _Nums[i] && !GiftClaimed(i);

    public void ChangeLge()
    {
        if (_Mgr?.GetChild("label") is UiText label)
        {
            label._MText = "每月任务";
        }
    }

    /// <summary>Tweens the bar to this month's count and sets each gift's look.</summary>
    public void Refresh(bool opening)
    {
        ChangeLge();
        if (_Bar != null)
        {
            var cur = Math.Min(_Cur, _Max);
            if (opening)
            {
                _Bar.Value = 0;
            }
            _Bar.TweenValue(cur, 1f);
        }
        if (_Mgr?.GetChild("count") is UiText count)
        {
            count.Text = Math.Min(_Cur, _Max).ToString(CultureInfo.InvariantCulture) + "/" + _Max.ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i < _Btns.Length; i++)
        {
            var btn = _Btns[i];
            if (btn == null)
            {
                continue;
            }
            btn.Title = _Coins[i].ToString(CultureInfo.InvariantCulture);
            var tran = btn.GetTransition("tran");
            var claimable = CanClaim(i) && !_flying[i];
            if (claimable)
            {
                if (tran is { IsPlaying: false })
                {
                    tran.Play(null, -1);
                }
            }
            else
            {
                tran?.Stop();
            }
            btn.GetController("status")?.SelectedIndex = GiftClaimed(i) ? 2 : claimable ? 1 : 0;
        }
    }

    /// <summary>Pays gift i when it is claimable: coins fly from the gift and are paid when they land.</summary>
    public bool Claim(int i)
    {
        if (!CanClaim(i) || _flying[i])
        {
            return false;
        }
        _flying[i] = true;
        var icon = _Btns[i]?.GetChild("icon") ?? _Btns[i];
        var from = icon != null ? icon.LocalToGlobal(icon.Size * 0.5f) : new System.Numerics.Vector2(360, 300);
        Refresh(false);
        _Wnd.FlyCoins(from, () =>
        {
            _flying[i] = false;
            // Checked again on landing: the same gift can never pay twice.
            if (GiftClaimed(i))
            {
                return;
            }
            PlayerPrefsMgr.SetInt(GiftKey(i), 1);
            Msg.InComeCoins(_Coins[i]);
            if (_Wnd._Exist)
            {
                Refresh(false);
            }
        });
        return true;
    }
}
