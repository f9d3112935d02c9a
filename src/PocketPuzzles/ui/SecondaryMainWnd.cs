using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>The secondary main window: a task red dot on its task button.</summary>
public sealed class SecondaryMainWnd : UIBase
{
    public override string _PkgName => "Dice";

    public override string _WndName => "MainWnd";

    public void SetRed(int count)
    {
        if (_Wnd?.GetChildByPath("_TaskBtn._Red") is UiObject red)
        {
            red.Visible = count > 0;
        }
    }
}
