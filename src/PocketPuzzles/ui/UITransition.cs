using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A window's opening and closing animations, paired: the closing matches the opening chosen.</summary>
public sealed class UITransition
{
    public KeyframeTransition?[] _OpenTrans = new KeyframeTransition?[2];
    public KeyframeTransition?[] _CloseTrans = new KeyframeTransition?[2];
    public int _RandomNum;

    /// <summary>Plays one of the present opening animations, chosen at random.</summary>
    public void Show()
    {
        var present = (_OpenTrans[0] != null ? 1 : 0) + (_OpenTrans[1] != null ? 1 : 0);
        if (present == 0)
        {
            return;
        }
        var pick = Engine.Random.Range(0, present);
        _RandomNum = _OpenTrans[0] != null ? pick : 1;
        _OpenTrans[_RandomNum]!.Play();
    }

    /// <summary>Plays the closing paired with the opening; the callback runs at its end, or at once without one.</summary>
    public void Hide(Action onDone)
    {
        var close = _CloseTrans[_RandomNum];
        if (close == null)
        {
            onDone();
            return;
        }
        close.Play(onDone);
    }
}
