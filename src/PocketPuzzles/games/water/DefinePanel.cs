using System.Numerics;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>Lays the bottles out in the game window, turns taps into selections and pours, and keeps the views.</summary>
public sealed class DefinePanel
{
    public readonly List<DefineUI> _Defines = [];
    public readonly GameWnd _GameWnd;
    public readonly UiComponent? _Root;
    public readonly UiObject? _Center;
    public Vector2 _CenterPos;
    public DefineUI? _Select;
    public int _GuideIndex = -1;

    private readonly Action<UiEvent> _onClick;

    public DefinePanel(GameWnd wnd)
    {
        _GameWnd = wnd;
        _Root = wnd._Wnd?.GetChild("root") as UiComponent;
        _Center = wnd._Wnd?.GetChild("center");
        _onClick = OnClick;
        _Root?.OnClick.Add(_onClick);
    }

    public bool _HavePoureding
    {
        get
        {
            for (var i = 0; i < _Defines.Count; i++)
            {
                if (_Defines[i]._Busy)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Fits the grid: narrower when the columns overflow the width, shorter when the rows overflow the centre.</summary>
    public void CheckScale(BottleGroup group)
    {
        var n = group._Count;
        var c = Math.Max(1, group._Column);
        var rows = group._Row;
        var sw = _Root?.Width ?? 720f;
        var ch = _Center?.Height ?? 800f;
        _CenterPos = _Center != null ? _Center.Position : new Vector2(sw * 0.5f, 640);
        var pivotY = _Center?.PivotY ?? 0.5f;
        if (_Center != null && !_Center.PivotAsAnchor)
        {
            _CenterPos += new Vector2(_Center.Width * _Center.PivotX, _Center.Height * _Center.PivotY);
        }
        GameParams._ScaleSize = 1;
        var cell = BottleThemeData._BottleSize;
        var k = Math.Min(c, n);
        if (cell.X * k > sw)
        {
            var s = (cell.X - (cell.X * k - sw) / c) / cell.X;
            BottleThemeData.Scale(s);
            GameParams._ScaleSize = s;
        }
        cell = BottleThemeData._BottleSize;
        if (cell.Y * rows > ch)
        {
            var s = (cell.Y - (cell.Y * rows - ch) / rows) / cell.Y;
            BottleThemeData.Scale(s);
            GameParams._ScaleSize = s;
            _CenterPos.Y += ch * (pivotY - 0.5f) * -0.5f;
        }
    }

    /// <summary>Row origin of bottle i, its column, row and place in the row.</summary>
    public void Place(BottleGroup group, int i, out Vector2 origin, out int x, out int y, out int pos)
    {
        var c = Math.Max(1, group._Column);
        var n = group._Count;
        var rows = group._Row;
        var cell = BottleThemeData._BottleSize;
        x = i % c;
        y = i / c;
        var m = (y + 1) * c <= n ? c : n - c * y;
        origin = new Vector2(_CenterPos.X - cell.X * m / 2 + cell.X / 2, _CenterPos.Y - cell.Y * rows / 2);
        var lastOfFull = m == c && x == c - 1;
        pos = x == 0 ? 0 : lastOfFull || m < c ? 1 : 2;
    }

    public void Sync2UI(BottleGroup group)
    {
        Reset();
        RefashTheme(group);
    }

    /// <summary>Layout again (new look, extra bottle): existing views move, new ones fade in.</summary>
    public void RefashTheme(BottleGroup group)
    {
        if (_Root == null)
        {
            return;
        }
        BottleThemeData.Reset();
        CheckScale(group);
        _Select = null;
        for (var i = 0; i < group._Count; i++)
        {
            Place(group, i, out var origin, out var x, out var y, out var pos);
            if (i < _Defines.Count)
            {
                _Defines[i].RefashTheme(_Root, origin, x, y, group[i], pos);
            }
            else
            {
                var d = DefineUI.Get(this, _Root, origin, x, y, group[i], pos);
                _Defines.Add(d);
                if (d._Box != null && i >= group._CfgCount)
                {
                    d._Box.Alpha = 0;
                    d._Box.TweenFade(1, 0.3f);
                }
            }
        }
    }

    /// <summary>Views take the group's colours (after an undo).</summary>
    public void RefashData(BottleGroup group)
    {
        // A lifted bottle goes down: its colours may have changed under it.
        _Select?.DisSelect();
        _Select = null;
        for (var i = 0; i < _Defines.Count && i < group._Count; i++)
        {
            _Defines[i].RefashData(group[i]);
        }
    }

    public void OnClick(UiEvent context)
    {
        if (_Root == null || _GameWnd.IsWin())
        {
            return;
        }
        var p = _Root.GlobalToLocal(context.Position);
        OnTap(p);
    }

    /// <summary>A tap at a point of the root: the nearest bottle that is not locked is the target.</summary>
    public void OnTap(Vector2 p)
    {
        DefineUI? target = null;
        if (_GuideIndex >= 0 && _GuideIndex < _Defines.Count)
        {
            target = _Defines[_GuideIndex];
        }
        else
        {
            var best = float.MaxValue;
            for (var i = 0; i < _Defines.Count; i++)
            {
                var d = _Defines[i];
                if (d._Poureding == -1)
                {
                    continue;
                }
                var dist = Vector2.DistanceSquared(d._TouchXY, p);
                if (dist < best)
                {
                    best = dist;
                    target = d;
                }
            }
        }
        if (target == null)
        {
            return;
        }
        if (target == _Select)
        {
            target.DisSelect();
            _Select = null;
        }
        else if (_Select != null)
        {
            _GameWnd.StopGuide();
            if (_GuideIndex >= 0)
            {
                // The guided pour plays out untouched; the guide gives the input back when it ends.
                _GameWnd.HideTips();
                if (Stage.Current != null)
                {
                    Stage.Current.Touchable = false;
                }
                _GuideIndex = -1;
            }
            var pour = _GameWnd.DecidePour(_Defines.IndexOf(_Select), _Defines.IndexOf(target));
            _Select = _Select.Pour(target, pour);
        }
        else if (target._Poureding == 0)
        {
            _Select = target;
            target.Select();
            Msg.PlaySound("water-点击瓶子");
            _GameWnd.NextGuide();
        }
    }

    /// <summary>A guide step: every tap goes to bottle i, where the hand points.</summary>
    public void OnWaterGuide1(int index)
    {
        if (index < 0 || index >= _Defines.Count || _Root == null)
        {
            return;
        }
        _GuideIndex = index;
        Finger.OnTouch(_Root.LocalToGlobal(_Defines[index]._TouchXY), null, 9999, 2);
    }

    /// <summary>A guide step that also marks the bottle to pour into.</summary>
    public void OnWaterGuide2(int index)
    {
        OnWaterGuide1(index);
        if (index >= 0 && index < _Defines.Count)
        {
            _Defines[index].ShowArrow();
        }
    }

    public void OnWaterGuideOnlyOne()
    {
        OnWaterGuide1(0);
        ShowBigArrow();
    }

    public void ShowBigArrow()
    {
        if (_Defines.Count > 0)
        {
            _Defines[0].ShowBigArrow();
        }
    }

    /// <summary>Only the glass changes its look (light or dark), the bottles stay where they are.</summary>
    public void RefashModel()
    {
        for (var i = 0; i < _Defines.Count; i++)
        {
            _Defines[i]._Box?.GetController("_Model")?.SelectedIndex = GameParams._BgLight ? 1 : 0;
        }
    }

    /// <summary>A hand test: every bottle turns to an angle.</summary>
    public void TestRotate(float angle, float time)
    {
        for (var i = 0; i < _Defines.Count; i++)
        {
            _Defines[i].Rotate(angle, time);
        }
    }

    /// <summary>A hand test: the still or pouring look on the top layer of the fifth bottle.</summary>
    public void TestWaterEffect(bool pour)
    {
        if (_Defines.Count < 5 || _Defines[4]._Waters.Count == 0)
        {
            return;
        }
        var w = _Defines[4]._Waters[0];
        if (pour)
        {
            w.PourWaterEffect();
        }
        else
        {
            w.NormalWaterEffect();
        }
    }

    /// <summary>A pour has ended: when nothing is busy any more the window's win test runs.</summary>
    public void SetWin()
    {
        if (!_HavePoureding)
        {
            _GameWnd.SetWin(_Defines);
        }
    }

    public void OnUpdate(int tick)
    {
        for (var i = 0; i < _Defines.Count; i++)
        {
            _Defines[i].OnUpdate(tick);
        }
    }

    public void Reset()
    {
        if (_HavePoureding)
        {
            // Streams cut short by closing or restarting must not leave the pouring sound running.
            Msg.Send(MsgID.StopLoopSound);
        }
        for (var i = 0; i < _Defines.Count; i++)
        {
            PoolsMgr.Reset(_Defines[i]);
        }
        _Defines.Clear();
        _Select = null;
        _GuideIndex = -1;
    }
}
