using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>The water game's rules controller: the level being played and its undo history.</summary>
public sealed class WaterSortCtrl
{
    public const string BusyTip = "需要瓶子放下才能使用";
    public const string NothingToUndoTip = "没有可以撤回的操作";
    public const string OneBottleTip = "每个关卡只能增加一个瓶子";

    /// <summary>The state the views will reach when their running pours end.</summary>
    public BottleGroup _Group = BottleGroup.Get();

    /// <summary>One snapshot per pour, the state before it; no depth limit.</summary>
    public readonly Stack<BottleGroup> _StepGroup = new();

    /// <summary>Builds the group of a level; a new level forgets the undo history of the last.</summary>
    public bool SetData(int curLv)
    {
        Reset();
        return _Group.SetData(curLv);
    }

    /// <summary>
    /// Decides and applies one pour, kept for undo; the views then play the answer (a refused pour
    /// changes nothing and keeps no step).
    /// </summary>
    public WaterPour PourMove(int from, int to)
    {
        if (_Group.DecidePour(from, to).IsRefused)
        {
            return WaterPour.Refused;
        }
        _StepGroup.Push(_Group.Copy());
        return _Group.PourMove(from, to);
    }

    /// <summary>A pour on the model (hints, bots, the screen): answers the amount moved.</summary>
    public int Pour(int from, int to) => PourMove(from, to).Amount;

    public bool Back()
    {
        if (_StepGroup.Count == 0)
        {
            return false;
        }
        var shown = _Group._Count;
        PoolsMgr.Reset(_Group);
        _Group = _StepGroup.Pop();
        // Undoing past the extra bottle keeps it, empty as it was when added: the screen still
        // shows it and a level has one extra bottle only, however far back the player goes.
        while (_Group._Count < shown)
        {
            _Group._Bottles.Add(Bottle.Get());
        }
        return true;
    }

    /// <summary>Drops the whole undo history (a restart).</summary>
    public void Reset()
    {
        while (_StepGroup.Count > 0)
        {
            PoolsMgr.Reset(_StepGroup.Pop());
        }
    }

    public bool IsWin() => _Group.IsWin();

    public bool OnAdd() => _Group.OnAdd();

    public bool AddBottleed() => _Group.Added();

    public bool NeedTipAdd() => _Group.NeedTipAdd();

    /// <summary>
    /// The undo button: refused while a pour runs; with no undo affordable the free-coins window
    /// is asked for; otherwise the undo is paid for and the last pour undone. On <see cref="WaterToolResult.Done"/>
    /// the window refreshes the views from <see cref="_Group"/> and plays the undo sound.
    /// </summary>
    public WaterToolResult UseBackTool(bool pouring)
    {
        if (pouring)
        {
            return WaterToolResult.Busy;
        }
        if (GameParams._BackNum <= 0)
        {
            Msg.Send(MsgID.OpenShop);
            return WaterToolResult.OpenedShop;
        }
        if (_StepGroup.Count == 0)
        {
            return WaterToolResult.NothingToUndo;
        }
        if (!GameParams.UseBack())
        {
            Msg.Send(MsgID.OpenShop);
            return WaterToolResult.OpenedShop;
        }
        Back();
        return WaterToolResult.Done;
    }

    /// <summary>
    /// The extra-bottle button: refused while a pour runs or once this play has had its bottle;
    /// without a free one a watched video earns one and the add is tried again at once.
    /// <paramref name="added"/> runs once the bottle is in and paid for (also after a video), so the
    /// window lays the bottles out again, recomputes the add hint and refreshes its buttons.
    /// </summary>
    public WaterToolResult UseAddTool(Func<bool>? pouring, Action? added)
    {
        if (pouring != null && pouring())
        {
            return WaterToolResult.Busy;
        }
        if (_Group.Added())
        {
            return WaterToolResult.AlreadyAdded;
        }
        if (GameParams._FreeAddNum <= 0)
        {
            if (!Msg.HasVideo())
            {
                return WaterToolResult.NoVideo;
            }
            Msg.ShowVideo(watched =>
            {
                if (watched)
                {
                    GameParams.AddAddNum();
                    UseAddTool(pouring, added);
                }
            });
            return WaterToolResult.VideoShown;
        }
        if (!_Group.OnAdd())
        {
            return WaterToolResult.AlreadyAdded;
        }
        GameParams.UseAdd();
        added?.Invoke();
        return WaterToolResult.Done;
    }
}
