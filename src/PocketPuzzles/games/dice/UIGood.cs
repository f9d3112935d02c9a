/*
 * Pops up a praise word near a merge, lets it drift and shrink, and returns it to the pool. Get_2
 * turns a chain length into a word and a sound, then Get takes an instance from PoolsMgr and runs
 * Show. From there the callbacks made in the constructor carry it on: the move ends in _wait, then
 * _shrink, then _release. The view stays in _com between showings.
 */
using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Dice;

/// <summary>The praise word of a chain: COOL, NICE, PERFECT, INCREDIBLE.</summary>
public sealed class UIGood : IPool
{
    private UiComponent? _com;
    private readonly Action _wait;
    private readonly Action _shrink;
    private readonly Action _release;

    public UIGood()
    {
        // Each callback starts the next: after the 0.5 s move comes a 1.5 s wait and a 0.2 s
        // shrink, about 2.2 s from showing to release.
        _release = () => PoolsMgr.Reset(this);
        _shrink = () => _com?.TweenScale(Vector2.Zero, 0.2f).OnComplete(_release);
        _wait = () => Tweens.DelayedCall(1.5f, _shrink);
    }

    public PoolType _PoolType => PoolType.UIGood;

    public bool _Reseted { get; set; }

    /// <summary>Word and sound for a chain of <paramref name="count"/> merges (none below 2).</summary>
    public static void Get_2(Vector2 position, int count)
    {
        if (count < 2)
        {
            return;
        }
        // Chains of 4 and of 7 play the same sound, but 4 gives PERFECT and 7 gives INCREDIBLE.
        var (type, sound) = count switch
        {
            2 => (FONT_COLOR.COOL, "骰子-连续2个合成"),
            3 => (FONT_COLOR.NICE, "骰子-连续3个合成"),
            4 => (FONT_COLOR.PERFECT, "骰子-≥骰子4个合成"),
            _ => (FONT_COLOR.INCREDIBLE, "骰子-≥骰子4个合成"),
        };
        // Set before Get, so it changes even when there is no text root and nothing is shown.
        LastWord = type;
        Msg.PlaySound(sound);
        Get(position, type);
    }

    /// <summary>The word last praised, for whoever wants to know.</summary>
    public static FONT_COLOR LastWord;

    public static void Get(Vector2 position, FONT_COLOR type)
    {
        if (DicePopups._TextRoot == null)
        {
            return;
        }
        ((UIGood)PoolsMgr.Get(PoolType.UIGood)).Show(position, type);
    }

    private void Show(Vector2 position, FONT_COLOR type)
    {
        _com ??= DicePopups.Make("UIGood");
        var root = DicePopups._TextRoot;
        if (_com == null || root == null)
        {
            PoolsMgr.Reset(this);
            return;
        }
        // Colours such as BLUE belong to UIFont and have no page here; the instance goes back to
        // the pool unused.
        if (type is < FONT_COLOR.COOL or > FONT_COLOR.INCREDIBLE)
        {
            PoolsMgr.Reset(this);
            return;
        }
        root.AddChild(_com);
        var page = _com.GetController("type");
        if (page != null)
        {
            // The controller's pages must follow the enum's order from COOL, which is page 0.
            page.SelectedIndex = (int)type - (int)FONT_COLOR.COOL;
        }
        var half = _com.Width * 0.5f;
        var local = DicePopups.Inside(DicePopups.Local(position), half);
        _com.SetXY(local.X, local.Y);
        // Starting from zero lets the word spring open, and also replaces whatever scale the last
        // showing left.
        _com.SetScale(0f, 0f);
        _com.Visible = true;
        _com.TweenScale(Vector2.One, 0.5f).SetEase(EaseType.BackOut);
        // The random drift can carry the word away from the position already adjusted, so the
        // target goes through Inside again with the same half width.
        var to = DicePopups.Inside(local + new Vector2(Engine.Random.Range(-50, 50), -Engine.Random.Range(100, 200)), half);
        _com.TweenMove(to, 0.5f).SetEase(EaseType.ExpoOut).OnComplete(_wait);
    }

    public void Reset()
    {
        if (_com != null)
        {
            // Tweens are stopped before the view is detached, so none keeps moving it or fires its
            // completion afterwards.
            Tweens.Kill(_com);
            _com.RemoveFromParent();
        }
    }

    public void Dispose() => _com?.Dispose();
}
