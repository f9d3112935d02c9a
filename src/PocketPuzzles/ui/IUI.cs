using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>What the window root needs of a window.</summary>
public interface IUI
{
    UiComponent? _Wnd { get; }

    void RefashCoin(int value);

    void ChangeLge();
}
