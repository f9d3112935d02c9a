/*
 * Stages the three cells granted by a continue. Update3One builds each piece's view at its show
 * position, gives it its slot, and hands it to ShowGroup, which lights it and schedules the
 * flight, the shrinking and the clean-up on separate timers. Lights still burning are kept in a
 * list so that Clear can remove them when the window closes.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The show of a continue's three single cells: they light up over the board, then fly down to their slots.</summary>
public sealed class One3Box
{
    private readonly ElsAddOneWnd _wnd;
    private readonly List<UiComponent> _lights = new(3);

    public One3Box(ElsAddOneWnd wnd) => _wnd = wnd;

    public void Update3One(ElsGroupBase?[] data)
    {
        Msg.PlaySound("1010-方块无处可放");
        var panel = _wnd._GamePanel;
        var wnd = _wnd._Wnd;
        if (panel == null || wnd == null)
        {
            return;
        }
        for (var i = 0; i < 3; i++)
        {
            var model = data[i];
            if (model == null)
            {
                continue;
            }
            // The slot's view is made once and reused; ReadyReset prepares it before it is filled
            // with the new piece.
            var g = _wnd._Groups[i] ??= new ElsGroupUI(_wnd, panel);
            g.ReadyReset();
            // Without markers p1 to p3 the cells stand at x 160, 360 and 560, at y 520.
            var at = wnd.GetChild("p" + (i + 1).ToString(CultureInfo.InvariantCulture)) is { } p ? p.Position : new Vector2(160 + 200 * i, 520);
            g.Refash(i, model._ColorIndex, model._AllOffset, model._RotateIndex, at, false);
            g.SwitchPos(_wnd.SlotPos(i));
            ShowGroup(g);
        }
    }

    private void ShowGroup(ElsGroupUI g)
    {
        var root = g._Root;
        root.SetScale(1f, 1f);
        var first = g._ContentUnits.Count > 0 ? g._ContentUnits[0]._Com : null;
        UiComponent? light = null;
        if (first != null)
        {
            light = Stage.Current?.Packages.CreateComponent("Els1010", "lightCom");
            if (light != null)
            {
                light.Touchable = false;
                first.AddChildAt(light, 0);
                light.SetXY(first.Width / 2, first.Height / 2);
                _lights.Add(light);
            }
            first.TweenScale(new Vector2(1.2f, 1.2f), 0.2f).SetEase(EaseType.BackOut);
        }
        // Copied now, so the delayed flight keeps this target even if _StartPos changes meanwhile.
        var to = g._StartPos;
        Tweens.DelayedCall(0.6f, () =>
        {
            // The piece may have been released or picked up during the delay; then it must not be
            // pulled to its slot. The shrink below repeats the test for the same reason.
            if (!g._Release && g._OnTouch is -1 or 2)
            {
                root.TweenMove(to, 1f).SetEase(EaseType.BackIn);
            }
        });
        Tweens.DelayedCall(0.8f, () =>
        {
            if (!g._Release && g._OnTouch is -1 or 2)
            {
                root.TweenScale(new Vector2(ElsGroupUI._SmaillSize, ElsGroupUI._SmaillSize), 0.2f);
            }
        });
        // This falls inside the flight, which runs from 0.6 to 1.6 seconds.
        Tweens.DelayedCall(1.1f, () =>
        {
            g.FreeOldCells();
            if (light != null)
            {
                _lights.Remove(light);
                light.Dispose();
            }
            first?.TweenScale(Vector2.One, 0.2f);
        });
    }

    /// <summary>The window is closing: lights go at once.</summary>
    public void Clear()
    {
        for (var i = 0; i < _lights.Count; i++)
        {
            _lights[i].Dispose();
        }
        _lights.Clear();
    }
}
