using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>A bar that fills in a second, then the window closes itself.</summary>
public sealed class LoadingWnd : UIBase
{
    public override string _PkgName => "Dice";

    public override string _WndName => "LoadingWnd";

    public override bool OnShow()
    {
        if (_Wnd?.GetChild("_Bar") is UiProgressBar bar)
        {
            bar.Value = 0;
            UIGraphMgr.SetStarGraph(bar);
            bar.TweenValue(100, 1f).OnComplete(Close);
        }
        else
        {
            Close();
        }
        return true;
    }
}
