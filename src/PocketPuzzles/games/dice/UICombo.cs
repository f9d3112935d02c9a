/*
 * Springs a badge up at a given position, drifts it for 2 s, shrinks it for 0.2 s and returns it
 * to the pool. Get starts this through Show, and completion callbacks carry it on through _shrink
 * and _release. The component is built on first use and kept between uses, so Reset only detaches
 * it.
 */
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The "combo ×n" badge at the end of a chain of two or more merges.</summary>
public sealed class UICombo : IPool
{
    /// <summary>The word's size on the board: half its drawn size.</summary>
    public const float Scale = 0.5f;

    private UiComponent? _com;
    private Vector2 _to;
    private readonly Action _shrink;
    private readonly Action _release;

    public UICombo()
    {
        // _release is still null here; the lambda reads the field only when it runs, after the
        // constructor has set it.
        _shrink = () => _com?.TweenScale(Vector2.Zero, 0.2f).OnComplete(_release!);
        _release = () => PoolsMgr.Reset(this);
    }

    public PoolType _PoolType => PoolType.UICombo;

    public bool _Reseted { get; set; }

    public static void Get(Vector2 position, int count)
    {
        if (DicePopups._TextRoot == null)
        {
            return;
        }
        ((UICombo)PoolsMgr.Get(PoolType.UICombo)).Show(position, count);
    }

    private void Show(Vector2 position, int count)
    {
        _com ??= DicePopups.Make("UICombo");
        var root = DicePopups._TextRoot;
        if (_com == null || root == null)
        {
            // Get has already taken this instance from the pool, so it must go back even when
            // nothing can be shown.
            PoolsMgr.Reset(this);
            return;
        }
        root.AddChild(_com);
        var type = _com.GetController("type");
        // The count is itself the page index: a chain of 3 selects page 3.
        if (type != null && count <= 10 && count < type.PageCount)
        {
            type.SelectedIndex = count;
        }
        // Half the width at final scale, since the badge starts at zero: 200 wide gives 50.
        var half = _com.Width * 0.5f * Scale;
        var local = DicePopups.Inside(DicePopups.Local(position), half);
        _com.SetXY(local.X, local.Y);
        _com.SetScale(0f, 0f);
        _com.Visible = true;
        _com.TweenScale(new Vector2(Scale, Scale), 0.5f).SetEase(EaseType.BackOut);
        _to = DicePopups.Inside(local + new Vector2(Engine.Random.Range(-100, 100), -Engine.Random.Range(100, 150)), half);
        _com.TweenMove(_to, 2f).OnComplete(_shrink);
    }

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
