/*
 * Runs a bottle as a small state machine. Select, DisSelect and Pour only set up a phase through
 * StartMove; OnUpdate then advances it on each tick, and PhaseDone ends it or chains the next. A
 * pour involves two views: the pouring one goes through the phases and drains, while the target
 * grows its own layers in its own OnUpdate, so both must be ticked. They are tied by the target's
 * counters _Poureding and _PullWaterNum, which the pourer raises and lowers in pairs. UpdateBands
 * turns fill and tilt into liquid surfaces, which LayerBand hands out.
 */
using System.Numerics;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles;

/// <summary>
/// One bottle on screen: its glass, four liquid layers, the lift on selection and the whole pour
/// (move, tilt, stream, drain, fill, return), animated on the frame tick.
/// </summary>
public sealed class DefineUI : IPool
{
    public static readonly int[] _LineWidth = [5, 6, 6, 6, 6, 6, 6, 6];
    public static readonly int[] _ZoreHeight = [30, 30, 15, 0, 10, 15, 15, 15];

    /// <summary>
    /// Tilt in degrees, by look and then by the number of layers in the bottle, 0 to 4. The emptier
    /// the bottle, the steeper it must lean for the liquid to reach the lip.
    /// </summary>
    public static readonly int[][] _RotateLv =
    [
        [90, 81, 78, 69, 36], [90, 81, 78, 69, 36], [95, 85, 82, 77, 58], [95, 87, 85, 81, 68],
        [95, 87, 84, 80, 72], [95, 87, 83, 82, 70], [95, 87, 83, 82, 70], [95, 87, 83, 82, 70],
    ];

    /// <summary>Left lip as fractions of the box, per look, measured from "_EndPoint1".</summary>
    public static readonly float[] _OffSetX = new float[8];
    /// <summary>
    /// Shared by the bottles and filled in when a box of that look is built, so Pour may read an
    /// entry only after RefashTheme has run for the look.
    /// </summary>
    public static readonly float[] _OffSetY = new float[8];

    /// <summary>Fill speed of one stream, height units per millisecond.</summary>
    public static float _WaterSp = 0.14f;

    private const float MoveTime = 0.35f;
    private const float LiftTime = 0.2f;
    private const float DropTime = 0.25f;
    /// <summary>
    /// Seconds to drain one layer. It matches _WaterSp, which fills one layer in 500 ms, so source
    /// and target finish together; change both or neither.
    /// </summary>
    private const float LayerPourTime = 0.5f;

    public UiComponent? _Box;
    public UiComponent? _BoxRoot;
    public int _BottleType = -1;
    /// <summary>
    /// Slot 0 is the top layer and the last slot lies on the bottom.
    /// </summary>
    public readonly List<WaterUI> _Waters = [];
    public readonly Vector2[] _Pos = new Vector2[Bottle.SlotCount];
    public int _WaterHeight;
    public float _BoxScale = 1f;
    /// <summary>
    /// Home position of the box's top centre in the panel. Moves never change it, so the way back
    /// can be computed from it at any time.
    /// </summary>
    public Vector2 _StartXY;
    /// <summary>
    /// Shift from the top centre to the pouring lip while the pivot sits on the lip, zero
    /// otherwise.
    /// </summary>
    public Vector2 _OffPivot;
    public float _PivotX;
    public int _Dir = 1;
    /// <summary>
    /// 0 when idle, -1 while this bottle itself pours or drops back, and above 0 the number of
    /// pours on their way into it.
    /// </summary>
    public int _Poureding;
    /// <summary>
    /// Streams landing in this bottle right now; it multiplies the fill speed. Unlike _Poureding,
    /// it leaves out pourers that are still approaching.
    /// </summary>
    public int _PullWaterNum;
    public int _ScreenPos;
    public int _TileX;
    public int _TileY;
    public float _CellHeight;
    public DefinePanel? _Panel;
    public UiComponent? _PanelRoot;
    public UiComponent? _Arrow;
    public UiComponent? _BigArrow;
    public DrawLine? _DrawLine;

    /// <summary>Which way is up for the liquid, in bottle space (it turns against the tilt).</summary>
    public Vector2 _Up = new(0, -1);

    /// <summary>
    /// Lower and upper surface of each layer, measured along _Up. A layer's lower surface is the
    /// upper one of the layer beneath it.
    /// </summary>
    private readonly float[] _lo = new float[Bottle.SlotCount];
    private readonly float[] _hi = new float[Bottle.SlotCount];
    private int _topSlot = -1;
    /// <summary>
    /// Tilt and fills the stored surfaces were computed from; UpdateBands compares against them to
    /// skip work.
    /// </summary>
    private readonly float[] _bandFill = new float[Bottle.SlotCount];
    private float _bandRot;
    private bool _bandsValid;

    private enum Phase
    {
        /// <summary>
        /// Nothing is moving. A selected bottle is also in this phase while it hangs raised,
        /// because Lift ends here.
        /// </summary>
        Rest,
        Lift,
        Drop,
        MoveToPour,
        Pour,
        Return,
    }

    private Phase _phase;
    private float _t;
    private float _dur;
    private Vector2 _fromXY;
    private Vector2 _toXY;
    private float _fromRot;
    private float _toRot;
    private DefineUI? _target;
    private int _amount;
    private int _filledBefore;
    private int _pourColor;

    public PoolType _PoolType => PoolType.DefineUI;

    public bool _Reseted { get; set; }

    /// <summary>
    /// Home position expressed for the current pivot: SetXY places the pivot point, so a box
    /// pivoted on its lip needs the offset to land in the same place.
    /// </summary>
    public Vector2 _JsStartXY => _StartXY + _OffPivot;

    public Vector2 _TouchXY => _StartXY + new Vector2(0, _CellHeight * 0.5f);

    /// <summary>
    /// One layer height upwards on screen, where y grows downwards.
    /// </summary>
    public Vector2 _Raise => new(0, -_WaterHeight * _BoxScale);

    /// <summary>Layers whose shown colour is 0.</summary>
    public int _Vacancy
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _Waters.Count; i++)
            {
                if (_Waters[i].color_index == 0)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>
    /// Lift does not count as busy, so a bottle can pour while it is still rising.
    /// </summary>
    public bool _Busy => _Poureding != 0 || _phase != Phase.Rest && _phase != Phase.Lift;

    /// <summary>
    /// The real colour leads and the shown one follows: poured layers lose their real colour when
    /// the pour starts but stay visible until the stream ends.
    /// </summary>
    public int GetRealColor(int slot) => slot < _Waters.Count ? _Waters[slot]._RealColor : 0;

    public int GetShownColor(int slot) => slot < _Waters.Count ? _Waters[slot].color_index : 0;

    public static DefineUI Get(DefinePanel definePanel, UiComponent root, Vector2 rootpos, int x, int y, Bottle data, int pos)
    {
        var d = (DefineUI)PoolsMgr.Get(PoolType.DefineUI);
        d._Panel = definePanel;
        d.RefashTheme(root, rootpos, x, y, data, pos);
        return d;
    }

    /// <summary>Builds (or rebuilds for a new look) and places the box, then shows the bottle's colours.</summary>
    public void RefashTheme(UiComponent root, Vector2 rootpos, int x, int y, Bottle data, int pos)
    {
        _PanelRoot = root;
        var look = BottleThemeData._SelectBottleType;
        // A pooled view with the same look keeps its box and layers; only a new look or a disposed
        // box forces a rebuild.
        if (_BottleType != look || _Box == null || _Box.IsDisposed)
        {
            ClearLayers();
            _Box?.Dispose();
            _Box = Stage.Current?.Packages.CreateComponent("WaterSort", "试管_" + look);
            _BottleType = look;
            // Without a box nothing can be placed. The next call tries again, because a null box
            // also counts as needing a rebuild.
            if (_Box == null)
            {
                return;
            }
            _BoxRoot = _Box.GetChild("root") as UiComponent ?? _Box;
            var lip = _Box.GetChild("_EndPoint1");
            if (lip != null)
            {
                _OffSetX[look] = lip.X / _Box.Width;
                _OffSetY[look] = lip.Y / _Box.Height;
            }
        }
        var box = _Box!;
        box.Touchable = false;
        var cell = BottleThemeData._BottleSize;
        _CellHeight = cell.Y;
        _BoxScale = BottleThemeData._RealSize.X / BottleShape.BoxWidth;
        _TileX = x;
        _TileY = y;
        _ScreenPos = pos;
        _StartXY = rootpos + new Vector2(cell.X * x, cell.Y * y);
        _OffPivot = Vector2.Zero;
        _Poureding = 0;
        _PullWaterNum = 0;
        _phase = Phase.Rest;
        _target = null;
        box.SetScale(_BoxScale, _BoxScale);
        box.Rotation = 0;
        box.SetPivot(0.5f, 0, true);
        box.SetXY(_StartXY.X, _StartXY.Y);
        box.GetController("_Model")?.SelectedIndex = GameParams._BgLight ? 1 : 0;
        root.AddChild(box);
        var top = box.GetChild("_Top")?.Y ?? BottleShape.Top;
        var bottom = box.GetChild("_BottomPoint1")?.Y ?? BottleShape.Bottom;
        // A quarter of the inner height, cut to a whole number: an inner height of 282 gives 70,
        // not 70.5.
        _WaterHeight = (int)((bottom - top) * 0.25f);
        _WaterSp = _WaterHeight / 500f;
        WaterUI._ImgingHeight = WaterUI.effect_normal_sp * _WaterHeight;
        for (var i = 0; i < Bottle.SlotCount; i++)
        {
            _Pos[i] = new Vector2(box.Width * 0.5f, top + i * _WaterHeight);
            if (i < _Waters.Count)
            {
                _Waters[i].Refash(data[i], i, _WaterHeight);
            }
            else
            {
                _Waters.Add(WaterUI.Get(_BoxRoot!, data[i], i, _WaterHeight, this));
            }
        }
        _Up = new Vector2(0, -1);
        // The stored surfaces are keyed by tilt and fills only. A new look or layer height with
        // the same fills would otherwise keep the old ones.
        _bandsValid = false;
        UpdateBands();
    }

    /// <summary>After an undo: the bottle's colours, still and full.</summary>
    public void RefashData(Bottle bottle)
    {
        for (var i = 0; i < _Waters.Count; i++)
        {
            _Waters[i].RefashData(bottle[i]);
        }
        UpdateBands();
    }

    public void Select()
    {
        if (_Box == null)
        {
            return;
        }
        _Box.BringToFront();
        StartMove(Phase.Lift, _JsStartXY + _Raise, 0, LiftTime);
        DestroyBigArrow();
    }

    public void DisSelect()
    {
        // Marked busy until the drop ends, so LiftIfIdle cannot pick the bottle up halfway down.
        _Poureding = -1;
        StartMove(Phase.Drop, _JsStartXY, 0, DropTime);
    }

    /// <summary>
    /// The lifted bottle plays the pour the model decided into <paramref name="tmpSelect"/>. Answers
    /// the view to keep lifted (the target, when the pour is refused and it can be lifted) or none.
    /// </summary>
    public DefineUI? Pour(DefineUI tmpSelect, WaterPour pour)
    {
        var t = tmpSelect;
        if (pour.IsRefused)
        {
            DisSelect();
            return t.ShownTop(out _, out _) == 0 ? null : LiftIfIdle(t);
        }
        var a = pour.Amount;
        var c = pour.Color;
        var layer = pour.Layer;
        // Counted before the pourer has even arrived, so the target cannot be lifted from under
        // it.
        t._Poureding += 1;
        _Poureding = -1;
        // The order matters: the target goes up first, then the pourer, which leaves these two on
        // top. DrawLine.Get inserts the stream just beneath the two topmost children.
        t._Box?.BringToFront();
        _Box?.BringToFront();
        _Dir = GetDir(t);
        _amount = a;
        _filledBefore = Bottle.SlotCount - _Vacancy;
        _pourColor = c;
        _target = t;
        // Pivot to the pouring lip without moving the box.
        var px = _Dir > 0 ? 1 - _OffSetX[_BottleType] : _OffSetX[_BottleType];
        var py = _OffSetY[_BottleType];
        // Sideways shift from the centre to the lip as a fraction of the width. With the left lip
        // at 0.2, pouring right moves the pivot from 0.5 to 0.8, a shift of +0.3; pouring left
        // moves it to 0.2, a shift of -0.3.
        _PivotX = (0.5f - _OffSetX[_BottleType]) * _Dir;
        var w = BottleShape.BoxWidth * _BoxScale;
        var h = BottleShape.BoxHeight * _BoxScale;
        _OffPivot = new Vector2(_PivotX * w, py * h);
        // Read before the pivot changes. The offset is not rotated, so the box stays in place only
        // if it hangs upright here.
        var here = _Box!.Position + _OffPivot;
        _Box.SetPivot(px, py, true);
        _Box.SetXY(here.X, here.Y);
        _Waters[layer].PourWaterEffect();
        // The layers the pour fills take the colour at once, with no height yet.
        for (var i = 0; i < t._Waters.Count; i++)
        {
            if (pour.Fills(i))
            {
                t._Waters[i].CtrlWaterFull(c);
            }
        }
        for (var i = 0; i < a; i++)
        {
            // The shown colour is left for the drain to play; EndStream empties the layers that
            // show a colour but have no real one.
            _Waters[layer + i].ResetRealColor();
        }
        // The position is now that of the lip, so this brings the lip over the middle of the
        // target, one layer height above its top.
        StartMove(Phase.MoveToPour, t._StartXY + new Vector2(0, -_WaterHeight * _BoxScale), _Dir * _RotateLv[_BottleType][_filledBefore], MoveTime);
        return null;
    }

    private static DefineUI? LiftIfIdle(DefineUI t)
    {
        if (t._Poureding != 0)
        {
            return null;
        }
        t.Select();
        Msg.PlaySound("water-点击瓶子");
        return t;
    }

    /// <summary>Top shown colour, its slot and its run.</summary>
    public int ShownTop(out int layer, out int run)
    {
        // Works on the shown colours, so a layer that is still draining counts as present. Pour
        // reads an answer of 0 as an empty bottle.
        Span<int> shown = stackalloc int[Bottle.SlotCount];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = GetShownColor(i);
        }
        return WaterSolver.Top(WaterSolver.Encode(shown), out layer, out run);
    }

    /// <summary>+1: pour over the right lip (body hangs to the left of the target); −1 the mirror.</summary>
    public int GetDir(DefineUI t)
    {
        // Screen position 1 favours +1 and 0 favours -1, even against the plain left-or-right test
        // at the end. From position 1, a target one column to the left in the same row gives +1
        // unless its position is 0, though the plain test would give -1.
        if (_ScreenPos == 1)
        {
            if (t._ScreenPos == 1 || (t._TileY == _TileY && t._TileX == _TileX - 1 && t._ScreenPos != 0))
            {
                return 1;
            }
        }
        else if (_ScreenPos == 0)
        {
            if (t._ScreenPos == 0 || (t._TileY == _TileY && t._TileX == 1 && t._ScreenPos != 1))
            {
                return -1;
            }
        }
        return _StartXY.X > t._StartXY.X ? -1 : 1;
    }

    public void Rotate(float v, float time)
    {
        if (_Box == null)
        {
            return;
        }
        // At rest the turn plays as a lift, which ends at rest again.
        StartMove(_phase == Phase.Rest ? Phase.Lift : _phase, _Box.Position, v, time);
    }

    private void StartMove(Phase phase, Vector2 to, float rot, float dur)
    {
        // Starts from where the box is now, so a motion may be interrupted without a jump. Pivot
        // changes must come before this call, since the position is read here.
        _phase = phase;
        _t = 0;
        _dur = dur;
        _fromXY = _Box?.Position ?? to;
        _toXY = to;
        _fromRot = _Box?.Rotation ?? 0;
        _toRot = rot;
    }

    /// <summary>The frame tick in milliseconds: the pour's phases, filling and the liquid surfaces.</summary>
    public void OnUpdate(int tick)
    {
        var box = _Box;
        if (box == null)
        {
            return;
        }
        if (_phase != Phase.Rest)
        {
            _t += tick / 1000f;
            // A duration of zero or less completes on the first tick instead of dividing by zero.
            var k = _dur <= 0 ? 1 : Math.Clamp(_t / _dur, 0, 1);
            // Moves slow down towards their end (half the time covers 0.75 of the way), but the
            // pour stays linear to keep pace with the steady filling of the target.
            var e = _phase == Phase.Pour ? k : 1 - (1 - k) * (1 - k);
            var p = Vector2.Lerp(_fromXY, _toXY, e);
            box.SetXY(p.X, p.Y);
            box.Rotation = _fromRot + (_toRot - _fromRot) * e;
            if (_phase == Phase.Pour)
            {
                // The poured layers shrink together from full height to nothing over the whole
                // phase, rather than one after another.
                var f = 1 - k;
                ShownTop(out var layer, out _);
                for (var i = 0; i < _amount && layer + i < _Waters.Count; i++)
                {
                    _Waters[layer + i]._Height = WaterUI._ImgingHeight * f;
                }
            }
            if (k >= 1)
            {
                PhaseDone();
            }
        }
        if (_PullWaterNum > 0)
        {
            // With one stream, 500 ms adds _WaterHeight times effect_normal_sp, which is exactly
            // _ImgingHeight, the full height of a layer. Two streams fill twice as fast.
            var grow = _WaterSp * _PullWaterNum * tick * WaterUI.effect_normal_sp;
            // Searches from the bottom and stops at the first unfinished coloured layer, so layers
            // fill one at a time and in order.
            for (var i = _Waters.Count - 1; i >= 0; i--)
            {
                var w = _Waters[i];
                if (w.color_index != 0 && !w._FullWater)
                {
                    w.PourWaterEffect();
                    w.AddWater(grow);
                    break;
                }
            }
        }
        // At 90 degrees this gives (-1, 0): the bottle's left wall faces up and its right lip
        // points down.
        var r = box.Rotation * (MathF.PI / 180f);
        // World up (0, −1) seen from the rotated bottle.
        _Up = new Vector2(-MathF.Sin(r), -MathF.Cos(r));
        UpdateBands();
    }

    private void PhaseDone()
    {
        switch (_phase)
        {
            case Phase.Lift:
                _phase = Phase.Rest;
                break;
            case Phase.Drop:
                _phase = Phase.Rest;
                // Only now may the bottle be lifted again.
                _Poureding = 0;
                break;
            case Phase.MoveToPour:
                BeginStream();
                break;
            case Phase.Pour:
                EndStream();
                break;
            case Phase.Return:
                _phase = Phase.Rest;
                // Puts the pivot back at the top centre and the box exactly at home; the offset
                // must be cleared with it, or the next lift would start from the lip's position.
                _Box!.SetPivot(0.5f, 0, true);
                _Box.SetXY(_StartXY.X, _StartXY.Y);
                _Box.Rotation = 0;
                _OffPivot = Vector2.Zero;
                // Released before SetWin, so this bottle no longer counts as busy when the panel
                // is told the pour is over.
                _Poureding = 0;
                _Panel?.SetWin();
                var t = _target;
                _target = null;
                t?.DestroyArrow();
                break;
        }
    }

    private void BeginStream()
    {
        var t = _target!;
        Msg.Send(MsgID.PlayLoopSound, "water-倒水");
        // Tilt once the poured layers are gone. With look 0, three layers and two of them poured,
        // the bottle arrives at 69 degrees and ends at 81.
        var rot = _Dir * _RotateLv[_BottleType][Math.Max(0, _filledBefore - _amount)];
        StartMove(Phase.Pour, _Box!.Position, rot, _amount * LayerPourTime);
        // The pivot is the lip, so the lip stays still while the bottle tilts further and the
        // stream needs only one fixed start point.
        var from = _Box.Position;
        var bottomY = t._StartXY.Y + (t._Box?.GetChild("_BottomPoint")?.Y ?? BottleShape.Bottom) * t._BoxScale;
        _DrawLine = DrawLine.Get(_PanelRoot!, from, new Vector2(from.X, bottomY), _LineWidth[_BottleType] * 1.6f * _BoxScale, WaterUI.ColorOf(_pourColor));
        t._PullWaterNum += 1;
    }

    private void EndStream()
    {
        var t = _target!;
        t._Poureding -= 1;
        if (_DrawLine != null)
        {
            PoolsMgr.Reset(_DrawLine);
            _DrawLine = null;
        }
        t._PullWaterNum -= 1;
        // Layers settle only after the last stream has stopped; another pourer may still be
        // filling them.
        if (t._PullWaterNum <= 0)
        {
            t._PullWaterNum = 0;
            for (var i = 0; i < t._Waters.Count; i++)
            {
                if (t._Waters[i].color_index != 0)
                {
                    t._Waters[i].SetNormalWater();
                }
            }
        }
        // Pourers still on their way keep the count above zero, and with it the pouring sound.
        if (t._Poureding <= 0)
        {
            Msg.Send(MsgID.StopLoopSound);
        }
        for (var i = 0; i < _Waters.Count; i++)
        {
            var w = _Waters[i];
            if (w.color_index != 0 && w._RealColor == 0)
            {
                w.SetEmpty();
            }
            else
            {
                w.NormalWaterEffect();
            }
        }
        StartMove(Phase.Return, _JsStartXY, 0, MoveTime);
        // Comes after both counters have gone down, because CheckOver gives up while either is
        // positive.
        t.CheckOver();
    }

    /// <summary>A bottle that receives nothing more and shows one colour to the brim celebrates.</summary>
    public void CheckOver()
    {
        if (_Poureding > 0 || _PullWaterNum > 0)
        {
            return;
        }
        var c = _Waters[0].color_index;
        for (var i = 1; i < _Waters.Count; i++)
        {
            if (_Waters[i].color_index != c)
            {
                return;
            }
        }
        // Equal colours also describe an empty bottle, which is ruled out here by colour 0.
        if (c == 0 || _Box == null || _PanelRoot == null)
        {
            return;
        }
        // The burst rises from the mouth, where it reads best above the full bottle.
        WaterEffects.EndCaidai(_PanelRoot, _StartXY + new Vector2(0, BottleShape.Mouth * _BoxScale), WaterUI.ColorOf(c));
        Msg.Send(MsgID.SetVibrator, 15, 170);
        Msg.PlaySound("water-全满一杯");
    }

    /// <summary>Level surfaces of every layer for the current tilt, stacked from the bottom.</summary>
    private void UpdateBands()
    {
        // Most frames change neither the tilt nor a fill: keep the surfaces found last time.
        var rot = _Box?.Rotation ?? 0;
        var same = _bandsValid && rot == _bandRot;
        for (var i = 0; i < _Waters.Count && same; i++)
        {
            same = _Waters[i]._Fill == _bandFill[i];
        }
        if (same)
        {
            return;
        }
        _bandsValid = true;
        _bandRot = rot;
        for (var i = 0; i < _Waters.Count; i++)
        {
            _bandFill[i] = _Waters[i]._Fill;
        }
        var inside = BottleShape.Inside(_BottleType < 0 ? 0 : _BottleType);
        var h = _WaterHeight > 0 ? _WaterHeight : 70;
        // Height of liquid so far, counted in layers. It sums up from the bottom, so a half-filled
        // layer lowers everything above it.
        var level = 0f;
        var below = BottleShape.SurfaceFor(inside, _Up, 0);
        _topSlot = -1;
        for (var i = _Waters.Count - 1; i >= 0; i--)
        {
            var fill = _Waters[i]._Fill;
            _lo[i] = below;
            if (fill > 0)
            {
                level += fill;
                var y = BottleShape.Bottom - level * h;
                // Upright, the surface is simply the layer line; tilted, it holds the same volume.
                below = _Up.X == 0 && _Up.Y < 0 ? -y : BottleShape.SurfaceFor(inside, _Up, BottleShape.UprightArea(_BottleType < 0 ? 0 : _BottleType, y));
                // The loop climbs, so the last filled slot written is the top one; -1 remains when
                // the bottle is empty.
                _topSlot = i;
            }
            _hi[i] = below;
        }
    }

    /// <summary>The surfaces bounding a layer along <see cref="_Up"/>, and whether it is the top one.</summary>
    public bool LayerBand(int slot, out float lo, out float hi, out bool top)
    {
        // The slot must be a valid index. An empty layer gets two equal surfaces and so has no
        // thickness.
        lo = _lo[slot];
        hi = _hi[slot];
        top = slot == _topSlot;
        return true;
    }

    public void ShowArrow()
    {
        if (_Box == null || _PanelRoot == null)
        {
            return;
        }
        _Arrow ??= Stage.Current?.Packages.CreateComponent("WaterSort", "Arrow");
        if (_Arrow != null)
        {
            _Arrow.Touchable = false;
            _PanelRoot.AddChild(_Arrow);
            _Arrow.SetXY(_StartXY.X, _StartXY.Y - 20);
        }
    }

    public void ShowBigArrow()
    {
        if (_Box == null || _PanelRoot == null)
        {
            return;
        }
        _BigArrow ??= Stage.Current?.Packages.CreateComponent("WaterSort", "引导箭头");
        if (_BigArrow != null)
        {
            _BigArrow.Touchable = false;
            _PanelRoot.AddChild(_BigArrow);
            _BigArrow.SetXY(_StartXY.X, _StartXY.Y - 40);
        }
    }

    /// <summary>
    /// Called on the target when a pour has returned. The message goes out only if an arrow was
    /// showing; its handler turns input back on and moves the guide forward past step 2.
    /// </summary>
    public void DestroyArrow()
    {
        if (_Arrow == null)
        {
            return;
        }
        _Arrow.Dispose();
        _Arrow = null;
        Msg.Send(MsgID.NextGuide1);
    }

    private void DestroyBigArrow()
    {
        _BigArrow?.Dispose();
        _BigArrow = null;
    }

    private void ClearLayers()
    {
        for (var i = 0; i < _Waters.Count; i++)
        {
            PoolsMgr.Reset(_Waters[i]);
        }
        _Waters.Clear();
    }

    /// <summary>
    /// Returning to the pool keeps the box and the layers for reuse. The arrow is disposed
    /// directly, not through DestroyArrow, so that clearing the board does not advance the guide.
    /// </summary>
    public void Reset()
    {
        if (_DrawLine != null)
        {
            PoolsMgr.Reset(_DrawLine);
            _DrawLine = null;
        }
        DestroyBigArrow();
        _Arrow?.Dispose();
        _Arrow = null;
        _Box?.RemoveFromParent();
        if (_Box != null)
        {
            _Box.Rotation = 0;
        }
        _phase = Phase.Rest;
        _target = null;
        _Poureding = 0;
        _PullWaterNum = 0;
        _Panel = null;
        _PanelRoot = null;
    }

    public void Dispose()
    {
        ClearLayers();
        _Box?.Dispose();
        _Box = null;
        // With no look recorded, the next RefashTheme builds everything anew.
        _BottleType = -1;
    }
}
