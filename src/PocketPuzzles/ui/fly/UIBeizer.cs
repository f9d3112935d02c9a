using System.Numerics;
using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Moves any object from point to point, at a fixed time per step.</summary>
public static class UIBeizer
{
    public static void FlySigle(UiObject go, Vector2[] points, int index, Action? cb, float sp)
    {
        if (index >= points.Length)
        {
            cb?.Invoke();
            return;
        }
        if (go.IsDisposed)
        {
            Engine.Log.Warning("a path ended early: its object is gone");
            return;
        }
        go.TweenMove(points[index], sp).SetEase(EaseType.Linear).OnComplete(() => FlySigle(go, points, index + 1, cb, sp));
    }
}
