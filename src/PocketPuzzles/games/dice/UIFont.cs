/*
 * Shows a short text that appears at a board position and then shrinks away. The static Get
 * methods take an instance from PoolsMgr and hand over to Show, which places the view under
 * DicePopups._TextRoot and starts its tweens. Coloured points drift upward first, while a word
 * stays where it was put. Both ways end in PoolsMgr.Reset, and Reset here only detaches the view,
 * so the next showing reuses it.
 */
using System.Globalization;
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>A floating text over the board: points in blue, red or yellow, or a translated word.</summary>
public sealed class UIFont : IPool, IPoolReady
{
    // Each amount's text is made at its first showing and kept: the usual amounts cost nothing after.
    private static readonly string?[] Points = new string?[1024];

    private UiComponent? _com;
    /// <summary>
    /// Both callbacks are made once in the constructor, so a showing creates no new delegates.
    /// </summary>
    private readonly Action _shrink;
    private readonly Action _release;

    public UIFont()
    {
        _shrink = Shrink;
        _release = () => PoolsMgr.Reset(this);
    }

    public PoolType _PoolType => PoolType.UIFont;

    public bool _Reseted { get; set; }

    /// <summary>"+points" in a colour; cached texts for the usual amounts.</summary>
    public static void Get(Vector2 position, int points, FONT_COLOR type) =>
        Get(position, PointsText(points), type, 0f);

    /// <summary>
    /// 30 is kept in slot 30 as "+30"; 1024 is past the last slot, 1023, so its text is built on
    /// each call.
    /// </summary>
    private static string PointsText(int points) => points >= 0 && points < Points.Length
        ? Points[points] ??= "+" + points.ToString(CultureInfo.InvariantCulture)
        : "+" + points.ToString(CultureInfo.InvariantCulture);

    public static void Get(Vector2 position, string text, FONT_COLOR type, float stay)
    {
        // Checked before the pool is asked, so no instance is taken when there is nowhere to show
        // it.
        if (DicePopups._TextRoot == null)
        {
            return;
        }
        ((UIFont)PoolsMgr.Get(PoolType.UIFont)).Show(position, text, type, stay);
    }

    /// <summary>Builds the text's view ahead of its first showing.</summary>
    public void MakeReady() => _com ??= DicePopups.Make("UIText");

    private void Show(Vector2 position, string text, FONT_COLOR type, float stay)
    {
        _com ??= DicePopups.Make("UIText");
        var root = DicePopups._TextRoot;
        // The instance has already left the pool here, so it must be given back before returning.
        if (_com == null || root == null)
        {
            PoolsMgr.Reset(this);
            return;
        }
        root.AddChild(_com);
        Tweens.Kill(_com);
        // A reused view was last shrunk to scale zero; without this restoring it would stay
        // invisible.
        _com.Visible = true;
        _com.Alpha = 1f;
        _com.SetScale(1f, 1f);
        var local = DicePopups.Local(position);
        _com.SetXY(local.X, local.Y);
        var color = _com.GetController("_Color");
        if (type is FONT_COLOR.BLUE or FONT_COLOR.RED or FONT_COLOR.YELLOW)
        {
            // The colours must stay numbered 1, 2, 3 in the order blue, red, yellow: the page
            // picks both the controller state and the child that gets the text.
            var page = (int)type - 1;
            if (color != null)
            {
                color.SelectedIndex = page;
            }
            if (_com.GetChild(page == 0 ? "blue" : page == 1 ? "red" : "yellow") is UiText t)
            {
                t.Text = text;
            }
            var to = local + new Vector2(Engine.Random.Range(-100, 100), -Engine.Random.Range(100, 200));
            _com.TweenMove(to, 1.5f).SetEase(EaseType.QuadOut).OnComplete(_shrink);
            // The move takes 1.5 s and the shrink 0.2 s, so the view is gone at 1.7 s, before this
            // release at 2 s.
            Tweens.DelayedCall(2f, _release);
            return;
        }
        if (color != null)
        {
            color.SelectedIndex = 3;
        }
        if (_com.GetChild("title") is UiText title)
        {
            title._MText = text;
        }
        // A word holds for stay seconds, shrinks for 0.5 s, and is released by the end of that
        // tween rather than by a timer.
        _com.TweenScale(Vector2.Zero, 0.5f).SetDelay(stay).OnComplete(_release);
    }

    private void Shrink() => _com?.TweenScale(Vector2.Zero, 0.2f);

    public void Reset()
    {
        if (_com != null)
        {
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
