using PocketPuzzles.Platform.Effects;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>Decorations laid into a component's graph placeholders.</summary>
public static class UIGraphMgr
{
    public const string StarEffect = "Effect/Block";

    /// <summary>Puts a star effect, at unit scale, into both "imgEffect1" and "imgEffect2" when the component has them.</summary>
    public static void SetStarGraph(UiComponent? _Wnd)
    {
        if (_Wnd?.GetChild("imgEffect1") is not { } first || _Wnd.GetChild("imgEffect2") is not { } second)
        {
            return;
        }
        Place(first);
        Place(second);
    }

    private static void Place(UiObject holder)
    {
        var parent = holder.Parent;
        if (parent == null)
        {
            return;
        }
        var fx = new UiParticles(StarEffect) { Touchable = false, Name = holder.Name + ".fx" };
        parent.AddChildAt(fx, Math.Min(parent.NumChildren, parent.GetChildIndex(holder) + 1));
        fx.SetXY(holder.X + (holder.Width * 0.5f), holder.Y + (holder.Height * 0.5f));
        fx.Play();
    }
}
