using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.ui;

/// <summary>Every game screen draws in a few hundred GPU draw calls at most, counted as a batching backend issues them.</summary>
public class DrawCallTests
{
    public static TheoryData<string> Screens => ["menu", "dice", "block", "water", "bubble wrap", "light switch", "fidget spinner"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_game_screen_takes_at_most_300_draw_calls(string screen)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt("_IS_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        using var game = new GameHarness(store);
        game.RunUntilManagers();
        game.RunSeconds(3);
        if (screen != "menu")
        {
            // As after the player's tap on the menu: the menu goes, the game comes.
            while (UIRoot.inst is { _Data.Count: > 0 } root)
            {
                UIRoot.RemoveChild(root._Data[^1]);
            }
            switch (screen)
            {
                case "dice": Msg.Send(MsgID.OpenDiceWnd); break;
                case "block": Msg.Send(MsgID.Start1010AddOne); break;
                case "water": Msg.Send(MsgID.OpenWaterSort); break;
                case "bubble wrap": Msg.Send(MsgID.OpenNiePaopao2, 2); break;
                case "light switch": Msg.Send(MsgID.OpenLighting); break;
                default: Msg.Send(MsgID.OpenFidgetSpinner); break;
            }
            game.RunSeconds(3);
        }
        game.Host.Graphics.Invalidate();
        game.RunFrames(1);
        var device = (NullRenderDevice)game.Backend.Graphics;
        Assert.InRange(device.Quads, 5, int.MaxValue);
        Assert.InRange(device.DrawCalls, 1, 300);
    }
}
