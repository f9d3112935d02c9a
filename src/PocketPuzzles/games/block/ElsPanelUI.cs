using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// The 10 × 10 board: its cells, fit walks, full-line detection, the idle hint and the stored board.
/// Works without a view (root null) so the rules run headless.
/// </summary>
public sealed class ElsPanelUI
{
    public const string SaveKey = "ZfxDic";

    public static ElsPanelUI? _UI;
    public static int _PlayerNum;

    public readonly ElsUnitUI[,] _Datas = new ElsUnitUI[10, 10];
    public readonly Dictionary<int, int> _KvData = new(100);
    public readonly Queue<ElsUnitUI> _NeedClearLayerData = new(16);
    public readonly List<ElsUnitUI> allConfirm1 = new(16);
    public readonly List<ElsUnitUI> allConfirm2 = new(16);
    public readonly UiComponent? _Root;
    public readonly Vector2 _PanelOffset;
    public static readonly Vector2 _FixOffset = new(16, 16);
    public List<ElsUnitUI>? _Tips;
    public int _Time;

    private readonly List<ElsUnitUI> _line = new(10);

    public ElsPanelUI(UiComponent? root, Vector2 panelOffset)
    {
        _Root = root;
        _PanelOffset = panelOffset;
    }

    public Vector2 _CenterBlock => CellPos(5, 5);

    public static int NOUSE_TIME => _PlayerNum < 2 ? 15000 : 40000;

    public static ElsUnitUI[,]? GetBG() => _UI?._Datas;

    public Vector2 CellPos(int x, int y) => new Vector2(ElsParams._Dis * x, ElsParams._Dis * y) + _PanelOffset + _FixOffset;

    public void Init()
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var cell = (ElsUnitUI)PoolsMgr.Get(PoolType.ElsUnitUI);
                cell._X = x;
                cell._Y = y;
                cell.SetStatus(ElsStatus.NONE, 0);
                cell.SetNone();
                cell.tips = Tips.NONE;
                if (_Root != null)
                {
                    cell.Attach(_Root, CellPos(x, y));
                }
                _Datas[x, y] = cell;
            }
        }
        LoadData();
        _Time = NOUSE_TIME;
        _UI = this;
    }

    /// <summary>Gives the cells back to their pool (the window is closing).</summary>
    public void Release()
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                PoolsMgr.Reset(_Datas[x, y]);
            }
        }
        _Tips = null;
        if (_UI == this)
        {
            _UI = null;
        }
    }

    public ElsUnitUI? Cell(int x, int y) => (uint)x < 10u && (uint)y < 10u ? _Datas[x, y] : null;

    /// <summary>
    /// Walks an orientation from an anchor; fails when a step leaves the board or meets a taken cell.
    /// The cells passed go into collect (kept even on failure, for the caller to undo).
    /// </summary>
    public static bool Walk(int[,] offset, int x, int y, List<ElsUnitUI>? collect)
    {
        var board = _UI;
        if (board == null)
        {
            return false;
        }
        for (var i = 0; i < offset.GetLength(0); i++)
        {
            x += offset[i, 0];
            y += offset[i, 1];
            var cell = board.Cell(x, y);
            if (cell == null || !cell._CanPush)
            {
                return false;
            }
            collect?.Add(cell);
        }
        return true;
    }

    /// <summary>Whether an orientation fits with any board cell as anchor.</summary>
    public static bool FitsAnywhere(int[,] offset)
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                if (Walk(offset, x, y, null))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Appends the cells of every full column and row to list; returns the number of full lines.</summary>
    public int GetBomBlock(List<ElsUnitUI> list)
    {
        var lines = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 10; i++)
            {
                _line.Clear();
                var full = true;
                for (var j = 0; j < 10 && full; j++)
                {
                    var cell = pass == 0 ? _Datas[i, j] : _Datas[j, i];
                    full = cell._Status is ElsStatus.FILL or ElsStatus.HIGHLIGHT;
                    _line.Add(cell);
                }
                if (!full)
                {
                    continue;
                }
                var added = false;
                for (var k = 0; k < _line.Count; k++)
                {
                    if (!list.Contains(_line[k]))
                    {
                        list.Add(_line[k]);
                        added = true;
                    }
                }
                if (added)
                {
                    lines++;
                }
            }
        }
        _line.Clear();
        return lines;
    }

    public void SaveData()
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                _KvData[x * 10 + y] = _Datas[x, y].GetKey();
            }
        }
        PlayerPrefsMgr.SetString(SaveKey, JsonUtil.toJson(new Serialization<int, int>(_KvData)));
    }

    public void LoadData()
    {
        var text = PlayerPrefsMgr.GetString(SaveKey);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var map = JsonUtil.fromJson<Serialization<int, int>>(text)?.ToDictionary();
        if (map == null)
        {
            return;
        }
        foreach (var pair in map)
        {
            var x = pair.Key / 10;
            var y = pair.Key % 10;
            if ((uint)x >= 10u || (uint)y >= 10u || !StoredStatus(ElsGroupBase.GetPoolType(pair.Value), out var status))
            {
                continue;
            }
            _Datas[x, y].SetStatus(status, Math.Clamp(ElsGroupBase.GetColorIndex(pair.Value), 0, ElsParams._ColorMax - 1));
        }
    }

    // A stored board holds empty and filled cells (previews are written as filled, tutorial boards
    // never); anything else is damage, and a blocked or preview cell left on the board would never clear.
    private static bool StoredStatus(int code, out ElsStatus status)
    {
        status = code switch
        {
            (int)ElsStatus.NONE => ElsStatus.NONE,
            (int)ElsStatus.FILL or (int)ElsStatus.HIGHLIGHT or (int)ElsStatus.READY_BOM => ElsStatus.FILL,
            _ => (ElsStatus)(-1),
        };
        return status >= 0;
    }

    public void Reset()
    {
        _PlayerNum++;
        PlayerPrefsMgr.DeleteKey(SaveKey);
        ResetTiles();
    }

    public void ResetTiles()
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                var cell = _Datas[x, y];
                cell.SetNone();
                cell.tips = Tips.NONE;
                cell.SetGray(false);
            }
        }
    }

    /// <summary>The cells of one fitting position walked from an anchor, or false.</summary>
    public static bool SingleData(int[,] offset, ElsUnitUI unit, List<ElsUnitUI> result)
    {
        result.Clear();
        if (Walk(offset, unit._X, unit._Y, result))
        {
            return true;
        }
        result.Clear();
        return false;
    }

    /// <summary>Counts the fitting positions; allConfirm1 ends with the cells of the last one found.</summary>
    public int AllConfirm(int[,] offset)
    {
        var count = 0;
        allConfirm1.Clear();
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                if (SingleData(offset, _Datas[x, y], allConfirm2))
                {
                    allConfirm1.Clear();
                    allConfirm1.AddRange(allConfirm2);
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Idle hint: after NOUSE_TIME of updates without a move, show where one offered piece fits.</summary>
    public void TimeUpdate(IReadOnlyList<IElsShape?> _Groupa, bool isGuide)
    {
        _Time -= 16;
        if (isGuide)
        {
            SetTip(true);
        }
        if (!isGuide && _Time >= 0)
        {
            return;
        }
        _Time = NOUSE_TIME;
        if (_Tips != null)
        {
            return;
        }
        for (var i = 0; i < 3 && i < _Groupa.Count; i++)
        {
            var g = _Groupa[i];
            if (g == null || g._Release)
            {
                continue;
            }
            if (AllConfirm(g._Offset) > 0)
            {
                SetTips(new List<ElsUnitUI>(allConfirm1));
                return;
            }
        }
    }

    /// <summary>When the touched piece fits in exactly one place, show that place at once.</summary>
    public void OnlyOnce(IElsShape group)
    {
        if (AllConfirm(group._Offset) == 1)
        {
            SetTips(new List<ElsUnitUI>(allConfirm1));
        }
    }

    public void SetTips(List<ElsUnitUI> list)
    {
        ClearAllTips();
        _Tips = list;
        SetTip(false);
    }

    public void SetTip(bool isClear)
    {
        if (_Tips == null)
        {
            return;
        }
        for (var i = 0; i < _Tips.Count; i++)
        {
            _Tips[i].tips = isClear ? Tips.NONE : Tips.TIPS;
        }
        if (isClear)
        {
            _Tips = null;
        }
    }

    public void ClearAllTips()
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                _Datas[x, y].tips = Tips.NONE;
            }
        }
    }

    public void ResetTime() => _Time = NOUSE_TIME;
}
