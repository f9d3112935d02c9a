using System.Globalization;
using PocketPuzzles.Platform.Ui;
using PocketPuzzles.TamselStudio;

namespace PocketPuzzles.Dice;

/// <summary>
/// A window of the dice game's flow in the "Dice" package. Elements are found by name anywhere in
/// the window, so a part may sit inside the shared card or beside it; a missing one is skipped.
/// </summary>
public abstract class DicePopup : UIBase
{
    public override string _PkgName => "Dice";

    public T? Find<T>(string name) where T : UiObject => _Wnd?.FindDescendant(name) as T;

    /// <summary>The player has left the dice game: the window goes without what it would lead to.</summary>
    public virtual void Leave() => Close();

    public UiObject? Find(string name) => _Wnd?.FindDescendant(name);

    /// <summary>Adds a click handler to a named button (cached delegates only).</summary>
    protected UiButton? Button(string name, Action<UiEvent> handler)
    {
        var b = Find<UiButton>(name);
        b?.OnClick.Add(handler);
        return b;
    }

    protected void Text(string name, string text)
    {
        if (Find(name) is ITextHolder t)
        {
            t.Text = text;
        }
    }

    protected void Key(string name, string key)
    {
        if (Find(name) is ITextHolder t)
        {
            t._MText = key;
        }
    }

    protected void Format(string name, string key, object? arg)
    {
        if (Find(name) is ITextHolder t)
        {
            t.MTextFormat(key, arg);
        }
    }

    protected void Format(string name, string key, object? arg1, object? arg2)
    {
        if (Find(name) is ITextHolder t)
        {
            t.MTextFormat(key, arg1, arg2);
        }
    }

    /// <summary>The window lets every touch through to nothing: it only shows.</summary>
    protected void NoTouch()
    {
        if (_Wnd != null)
        {
            _Wnd.Touchable = false;
        }
    }

    /// <summary>The bright sweep over a video button, while a video is there to watch.</summary>
    protected static void Flash(UiObject? button)
    {
        if (button != null && Msg.HasVideo())
        {
            ShaderUtils.SetFlash(button, 30, 0.3f, 1f, 2);
        }
    }

    protected static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected static string Tr(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
