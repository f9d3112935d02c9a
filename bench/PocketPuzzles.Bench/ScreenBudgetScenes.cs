/*
 * Table of bench scenes, each pairing a label with a step that opens the screen, mostly by sending
 * messages, and an optional step that plays it. A null play step means the scene supplies no
 * input, so the screen is measured as opened. The play steps live in GameScenes and ToyScenes; the
 * toy ones derive their touches from the frame number alone, so they repeat exactly.
 */
namespace PocketPuzzles.Bench;

/// <summary>The screens the frame budget is measured on, each reached and played as a player would.</summary>
internal static class ScreenBudgetScenes
{
    public static readonly ScreenBudgetBench.Scene[] All =
    [
        new("menu", static _ => { }, null, OnMenu: true),
        new("dice game, idle", static _ => Msg.Send(MsgID.OpenDiceWnd), null),
        new("dice game, a drop a second with merges", GameScenes.OpenDice, GameScenes.Play, GameScenes.Done),
        new("block game, a drop a second with line clears", GameScenes.OpenBlock, GameScenes.Play, GameScenes.Done),
        new("water game, pouring level after level", GameScenes.OpenWater, GameScenes.Play, GameScenes.Done),
        new("dice guide, first step", static h =>
        {
            // Written before the open message goes out, so the window already finds the flag at 0.
            h.Store.SetInt("_IS_GUIDE", 0);
            Msg.Send(MsgID.OpenDiceWnd);
        }, null),
        new("daily dice puzzle", static _ =>
        {
            Msg.Send(MsgID.OpenDiceWnd);
            Msg.Send(MsgInt.Get(MsgID.DiceDaily, 20270101));
        }, null),
        new("bubble wrap, sliding over the sheet", static _ => Msg.Send(MsgID.OpenNiePaopao2, 2), ToyScenes.SlideSheet),
        new("light switch, a flip every half second", static _ => Msg.Send(MsgID.OpenLighting), ToyScenes.FlipSwitch),
        new("fidget spinner, flicked and turning", static _ => Msg.Send(MsgID.OpenFidgetSpinner), ToyScenes.FlickSpinners),
    ];
}
