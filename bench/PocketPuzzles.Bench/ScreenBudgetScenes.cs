namespace PocketPuzzles.Bench;

/// <summary>The screens the frame budget is measured on, each reached and played as a player would.</summary>
internal static class ScreenBudgetScenes
{
    public static readonly ScreenBudgetBench.Scene[] All =
    [
        new("menu", static _ => { }, null),
        new("dice game, idle", static _ => Msg.Send(MsgID.OpenDiceWnd), null),
    ];
}
