/*
 * Announces a reached achievement level in a banner and reports it to the game service. Tip is the
 * entry: it drops a task id already announced, keeps the task, opens the window, fills it and
 * plays the show transition. Fill draws from the kept task, so a language change can redraw the
 * same banner.
 */
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The banner of a reached achievement level: once per task and run, with the name, icon and level,
/// and the report to the game service.
/// </summary>
public sealed class ChengjiuTips : UIBase
{
    /// <summary>
    /// Ids of the tasks announced so far. OnClose leaves them in place, so closing the banner does
    /// not let a task be announced again.
    /// </summary>
    public readonly HashSet<int> _Dic = [];
    /// <summary>
    /// Read from the settings once, when this object is built.
    /// </summary>
    public readonly Dictionary<string, string> _DataSDK = AchievementIds.Map();
    public UiButton? tips;
    public UiText? _LvLab;
    public KeyframeTransition? _Show;

    private readonly Action _onShown;
    private TaskData? _task;

    public ChengjiuTips()
    {
        _onShown = () => Close();
    }

    public override string _PkgName => TaskWnd.Package;

    public override string _WndName => "ChengjiuTip";

    /// <summary>The last announced level text, for checks.</summary>
    public string LastLevelText { get; private set; } = string.Empty;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        wnd.Touchable = false;
        tips = wnd.GetChild("tips") as UiButton;
        _LvLab = tips?.GetChild("lv") as UiText ?? wnd.GetChild("lv") as UiText;
        _Show = wnd.GetTransition("show");
        return base.OnOpen();
    }

    public override bool OnClose()
    {
        tips = null;
        _LvLab = null;
        _Show = null;
        return base.OnClose();
    }

    // The banner slides itself in and out: the window's own open and close transitions stay empty.
    public override void InitOpenTrans()
    {
    }

    public override void InitCloseTrans()
    {
    }

    public override void ChangeLge() => Fill();

    public void Tip(TaskData t)
    {
        if (!_Dic.Add(t._TaskID))
        {
            return;
        }
        _task = t;
        var name = t._ChengjiuName;
        // Open comes before Fill and Play because OnOpen looks up the controls and the transition
        // they use.
        Open();
        Fill();
        _Show?.Play(_onShown);
        if (_DataSDK.TryGetValue(name, out var id))
        {
            var sdk = UserSDKMgr.inst?.UserSDK;
            // _Lv counts from 0: the first level is reported with the value 100, a later one as a
            // step, so _Lv 2 is sent as step 2 while the banner shows 3.
            if (t._Lv > 0)
            {
                sdk?.SetAchievementStep(id, t._Lv);
            }
            else
            {
                sdk?.SetAchievement(id, 100);
            }
        }
        Msg.PlaySound("成就");
    }

    private void Fill()
    {
        var t = _task;
        if (t == null)
        {
            return;
        }
        var name = t._ChengjiuName;
        if (tips != null)
        {
            tips.Title = TaskWnd.Translate(name);
            tips.Icon = AchievementArt.IconUrl(name);
        }
        var level = "Lv.{0}";
        var format = TaskWnd.Translate(level);
        LastLevelText = SafeFormat(format, t._Lv + 1);
        if (_LvLab != null)
        {
            _LvLab.Text = LastLevelText;
        }
    }

    private static string SafeFormat(string format, int value)
    {
        // A translated pattern with a broken placeholder throws; the fallback still gives "Lv.3"
        // for the value 3.
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, value);
        }
        catch (FormatException)
        {
            return "Lv." + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
