using System.Globalization;
using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The achievements window: one button per achievement, in the order the task list first meets
/// them, with the level reached, the progress towards the next level, or "满级" at the end.
/// </summary>
public sealed class ChengjiuWnd : UIBase
{
    public UiComponent? Panel;

    private readonly List<TaskData> _current = [];
    private readonly List<string> _names = [];
    // The buttons' star effects outlive the window: the next opening plays them again instead of making eleven new ones.
    private readonly List<UiParticles> _shownFx = [];
    private readonly Stack<UiParticles> _keptFx = new();

    public override string _PkgName => TaskWnd.Package;

    public override string _WndName => "ChengjiuWnd";

    /// <summary>The current task of each achievement shown, in button order.</summary>
    public IReadOnlyList<TaskData> Current => _current;

    public override bool OnOpen()
    {
        var wnd = _Wnd!;
        Panel = wnd.GetChildByPath("_BtmPanel.Panel") as UiComponent ?? wnd.GetChild("Panel") as UiComponent;
        base.OnOpen();
        Build();
        return true;
    }

    public override bool OnClose()
    {
        Panel = null;
        for (var i = 0; i < _shownFx.Count; i++)
        {
            var fx = _shownFx[i];
            fx.RemoveFromParent();
            fx.Clear();
            _keptFx.Push(fx);
        }
        _shownFx.Clear();
        return base.OnClose();
    }

    public override void ChangeLge()
    {
        SetTitle("成就！", true);
        if (Panel != null)
        {
            Build();
        }
    }

    /// <summary>
    /// The current task of every achievement: the first task met, replaced by a later one of a higher
    /// step whose progress is strictly above its target.
    /// </summary>
    public static void FindCurrent(List<TaskData> list, List<TaskData> current, List<string> names)
    {
        current.Clear();
        names.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            var t = list[i];
            var name = t._ChengjiuName;
            if (name.Length == 0)
            {
                continue;
            }
            var at = names.IndexOf(name);
            if (at < 0)
            {
                names.Add(name);
                current.Add(t);
            }
            else if (t._Lv > current[at]._Lv && t._Progress > t._MaxProgress)
            {
                // Replaces in place, so the button order stays. With targets 10, 50 and 80 for
                // steps 0, 1 and 2 and a progress of 60 in each, step 1 wins since 60 > 50, while
                // step 2 fails.
                current[at] = t;
            }
        }
    }

    /// <summary>The next level of <paramref name="c"/>: the first task from c's id on (same kind, consecutive ids) whose target is above c's progress.</summary>
    public static TaskData? NextLevel(List<TaskData> list, TaskData c)
    {
        // Ends at a missing id, another kind or the first target above c's progress. Continuing
        // the example from step 1: 50 is not above 60, the following id has 80, so step 2 is
        // returned. A target equal to the progress is passed over.
        for (var id = c._TaskID; ; id++)
        {
            TaskData? n = null;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i]._TaskID == id)
                {
                    n = list[i];
                    break;
                }
            }
            if (n == null || n._Type != c._Type)
            {
                return null;
            }
            if (n._MaxProgress > c._Progress)
            {
                return n;
            }
        }
    }

    public void Build()
    {
        // Without a panel or a list in the answer, the buttons stay as they were.
        if (Panel == null || Msg.Send(MsgID.TaskList) is not MsgRstListTaskData { _Result: { } list })
        {
            return;
        }
        FindCurrent(list, _current, _names);
        for (var i = 0; i < Panel.NumChildren; i++)
        {
            // Hides every child first; Show reveals only those in use.
            Panel.GetChildAt(i)!.Visible = false;
        }
        for (var i = 0; i < _current.Count; i++)
        {
            // Buttons are found by name, "0", "1" and so on; an achievement whose number has no
            // button is left out.
            if (Panel.GetChild(i.ToString(CultureInfo.InvariantCulture)) is UiButton btn)
            {
                Show(btn, list, _current[i], _names[i]);
            }
        }
    }

    private void Show(UiButton btn, List<TaskData> list, TaskData c, string name)
    {
        btn.Visible = true;
        btn.Title = TaskWnd.Translate(name);
        btn.Icon = AchievementArt.IconUrl(name);
        if (btn.Data == null)
        {
            btn.Data = name;
            btn.OnClick.Add(static _ => Msg.Send(MsgID.OpenCj));
            if (btn.GetChild("imgEffect") is { } holder && holder.Parent != null)
            {
                var fx = _keptFx.Count > 0 ? _keptFx.Pop() : new UiParticles(UIGraphMgr.StarEffect) { Touchable = false, Name = "imgEffect.fx" };
                _shownFx.Add(fx);
                holder.Parent.AddChildAt(fx, Math.Min(holder.Parent.NumChildren, holder.Parent.GetChildIndex(holder) + 1));
                fx.SetXY(holder.X + (holder.Width * 0.5f), holder.Y + (holder.Height * 0.5f));
                fx.SetScale(0.6f, 0.6f);
                fx.Play();
            }
        }
        var mask = btn.GetChild("_Mask") as UiImage;
        var lv = btn.GetChild("_LvLab") as UiText;
        var fill = btn.GetChild("_Fill") as UiText;
        var desc = btn.GetChild("_Desc") as UiText;
        var type = btn.GetController("type");
        if (c._MaxProgress <= 0)
        {
            lv?.Text = string.Empty;
            mask?.FillAmount = 0;
            type?.SelectedIndex = 0;
            return;
        }
        var n = NextLevel(list, c);
        if (n != null)
        {
            type?.SelectedIndex = 0;
            lv?.MTextFormat("Lv.{0}", n._Lv);
            var x = Math.Clamp(c._Progress / (float)n._MaxProgress, 0f, 1f);
            mask?.FillAmount = 1f - x;
            fill?.Text = ((int)Math.Floor(x * 100)).ToString(CultureInfo.InvariantCulture) + "%";
            desc?.MTextFormat(n._Desc, n._MaxProgress.ToString(CultureInfo.InvariantCulture));
            return;
        }
        mask?.FillAmount = 0;
        lv?.Text = string.Empty;
        fill?.Text = string.Empty;
        type?.SelectedIndex = 1;
        desc?._MText = "满级";
    }
}
