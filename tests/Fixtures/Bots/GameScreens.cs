using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Bots;

/// <summary>Where the bots look for the running game.</summary>
public static class GameScreens
{
    public static T? Manager<T>() where T : class
    {
        var data = MainScript.iinst?._Root?._MgrCtrl?._Data;
        if (data == null)
        {
            return null;
        }
        for (var i = 0; i < data.Length; i++)
        {
            if (data[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>True when <paramref name="window"/> is the top window, with nothing opened over it (an advert covers the windows from outside them).</summary>
    public static bool OnTop(IUI window) => ReferenceEquals(UIRoot.GetLast(), window) && !Covered();

    /// <summary>True when something from outside the windows (an advert) covers them.</summary>
    public static bool Covered()
    {
        if (Stage.Current is not { } stage)
        {
            return true;
        }
        var root = stage.Root;
        for (var i = root.NumChildren - 1; i >= 0; i--)
        {
            var c = root.Children[i];
            if (c.Name == "UIRoot")
            {
                return false;
            }
            if (c.Visible && c.Width >= root.Width - 1 && c.Name != "AdBanner")
            {
                return true;
            }
        }
        return false;
    }
}
