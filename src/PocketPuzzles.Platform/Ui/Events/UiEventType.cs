/*
 * Names the events that a UiEventListener is made for and a UiEvent reports.
 */
namespace PocketPuzzles.Platform.Ui;

public enum UiEventType : byte
{
    TouchBegin,
    TouchMove,
    TouchEnd,
    Click,
    DragStart,
    DragMove,
    DragEnd,
    Drop,
    Changed,
    ClickItem,
    ClickLink,
    PlayEnd,
    AddedToStage,
    RemovedFromStage,
}
