using System.Buffers;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>The progress of every task, its storage, the daily stop and the count of rewards waiting.</summary>
public sealed class TaskDataMgr
{
    public const string StoreKey = "TaskDataMgr";

    public List<TaskData> _Data = [];
    public List<TaskData> _ShowData = [];
    public bool _IsNeedSave;
    public int _RedNum;

    /// <summary>
    /// While the managers start, the achievement banner does not answer yet: its announcements wait
    /// here until <see cref="FlushTips"/>.
    /// </summary>
    public bool _HoldTips;

    private readonly List<TaskData> _heldTips = [];

    private Action<IBufferWriter<byte>>? _save;

    // The stored form's wrapper, kept so that saving the list makes nothing new.
    private readonly Serialization<TaskData> _stored = new();

    /// <summary>
    /// Today as a day key (year × 1000 + day of the year), the stamp a task keeps in <c>_Time</c>. A
    /// stamp of older saves, the day of the year alone, never equals one and reads as "not today".
    /// </summary>
    public static int _Today => TimeUtils._DayKey;

    /// <summary>The stored list, or a fresh one when none is stored or it names a task the table lacks.</summary>
    public void Load()
    {
        var stored = PlainJson.FromJson<Serialization<TaskData>>(PlayerPrefsMgr.GetString(StoreKey))?.ToList();
        if (stored is { Count: > 0 } && stored.TrueForAll(static t => t != null && TaskManager.GetSingleData(t._TaskID) != null))
        {
            _Data = stored;
            return;
        }
        if (stored is { Count: > 0 })
        {
            PlayerPrefsMgr.SetString(StoreKey, string.Empty);
        }
        _Data = [];
        foreach (var row in TaskManager.GetDatas())
        {
            _Data.Add(new TaskData { _TaskID = row.ID, _Data = row });
        }
        _IsNeedSave = true;
    }

    /// <summary>A report: lasting tasks of the kind always take it, daily ones only until met today.</summary>
    public void CompleteTask(int value, int v, bool isAdd)
    {
        var today = _Today;
        for (var i = 0; i < _Data.Count; i++)
        {
            var t = _Data[i];
            if (t._Type != value || (t._IsDaily && t._Time == today))
            {
                continue;
            }
            SetProgress(t, isAdd ? t._Progress + v : v);
        }
        _IsNeedSave = true;
        Update();
    }

    public void SetProgress(TaskData t, int v)
    {
        t._Progress = v;
        _IsNeedSave = true;
        if (v < t._MaxProgress)
        {
            return;
        }
        t._Time = _Today;
        if (t._IsDaily)
        {
            // Straight to this list rather than over the bus: at start-up the bus has no task handler yet.
            CompleteTask((int)TaskType.LJ_CompleteDaily, 1, true);
        }
        if (t._HaveChengjiu)
        {
            if (_HoldTips)
            {
                _heldTips.Add(t);
            }
            else
            {
                Msg.Send(MsgTaskData.Get(MsgID.ChengjiuTip, t));
            }
        }
    }

    /// <summary>Sends the announcements held during start-up.</summary>
    public void FlushTips()
    {
        _HoldTips = false;
        for (var i = 0; i < _heldTips.Count; i++)
        {
            Msg.Send(MsgTaskData.Get(MsgID.ChengjiuTip, _heldTips[i]));
        }
        _heldTips.Clear();
    }

    /// <summary>Counts a login day once per calendar day.</summary>
    public void LoginDay()
    {
        var today = _Today;
        for (var i = 0; i < _Data.Count; i++)
        {
            var t = _Data[i];
            if (t._Type == (int)TaskType.LJ_Login && t._Time != today)
            {
                SetProgress(t, t._Progress + 1);
                t._Time = today;
            }
        }
        _IsNeedSave = true;
        Update();
    }

    public void Update()
    {
        if (_IsNeedSave)
        {
            PlayerPrefsMgr.SetUtf8Later(StoreKey, _save ??= Save);
            _IsNeedSave = false;
        }
        var today = _Today;
        var red = 0;
        for (var i = 0; i < _Data.Count; i++)
        {
            var t = _Data[i];
            if (t._Time != today)
            {
                t._Time = 0;
            }
            if (t._CanClaim)
            {
                red++;
            }
        }
        _RedNum = red;
    }

    /// <summary>The stored form of the list, written as UTF-8 at the store's flush.</summary>
    private void Save(IBufferWriter<byte> output)
    {
        _stored.target = _Data;
        PlainJson.WriteJson(output, _stored);
    }

    /// <summary>The first unclaimed task of each kind (page −1: every kind), most complete first.</summary>
    public List<TaskData> GetShowData(int page, bool show_all)
    {
        _ShowData.Clear();
        for (var i = 0; i < _Data.Count; i++)
        {
            var t = _Data[i];
            if ((page != -1 && page != (t._IsDaily ? 1 : 0)) || (!show_all && t._Claimed))
            {
                continue;
            }
            var kindShown = false;
            for (var j = 0; j < _ShowData.Count; j++)
            {
                if (_ShowData[j]._Type == t._Type)
                {
                    kindShown = true;
                    break;
                }
            }
            if (!kindShown)
            {
                _ShowData.Add(t);
            }
        }
        _ShowData.Sort(static (a, b) => b.Fraction.CompareTo(a.Fraction));
        return _ShowData;
    }

    /// <summary>Marks a claimable task claimed; false when it was not claimable.</summary>
    public bool Claim(TaskData t)
    {
        if (!t._CanClaim)
        {
            return false;
        }
        t._Claimed = true;
        _IsNeedSave = true;
        Update();
        return true;
    }
}
