/*
 * Checks how the shop passes gift requests on to windows made by replaceable factories, and what a
 * screen switch closes. A fake window records each call as text, so values, callback and order can
 * be compared in one list. The factories are static: they are set before the game starts and
 * cleared afterwards, because another test relies on there being none.
 */
namespace PocketPuzzles.Tests.services;

/// <summary>The shop's routing of the gift windows and of a screen switch.</summary>
public class ShopRoutingTests
{
    private sealed class FakeGift : IGiftWindow
    {
        public readonly List<string> Seen = [];

        public bool _Exist { get; private set; }

        public void OpenWith(int value1, int value2, Action? callback)
        {
            _Exist = true;
            Seen.Add($"open {value1} {value2} {(callback == null ? "no callback" : "callback")}");
            // Run at once, so the test can count that the caller's own callback came through.
            callback?.Invoke();
        }

        public void Close()
        {
            _Exist = false;
            Seen.Add("close");
        }
    }

    [Fact]
    public void Gift_requests_reach_their_windows_with_the_callers_values_and_a_screen_switch_closes_the_free_gift()
    {
        var free = new FakeGift();
        var timed = new FakeGift();
        ShopMgr.FreeGiftMaker = () => free;
        ShopMgr.TimeGiftMaker = () => timed;
        try
        {
            using var game = new GameHarness();
            game.RunUntilManagers();
            var ran = 0;
            Assert.Equal(1, Msg.Send(MsgID.OpenFreeGift, 3, 4, () => ran++)!._I);
            Msg.Send(MsgID.OpenFreeGift);
            // The free gift request is answered with 1, this one with null, though its window
            // opens all the same.
            Assert.Null(Msg.Send(MsgID.OpenTimeGift, 0, 0, () => ran++));
            Msg.Send(MsgID.ScreenSwitch);
            // The request without values arrives as 0, 0 and no callback. The close appears here
            // only; the timed gift's list has none.
            Assert.Equal(["open 3 4 callback", "open 0 0 no callback", "close"], free.Seen);
            Assert.Equal(["open 0 0 callback"], timed.Seen);
            Assert.Equal(2, ran);
        }
        finally
        {
            ShopMgr.FreeGiftMaker = null;
            ShopMgr.TimeGiftMaker = null;
        }
    }

    [Fact]
    public void Without_gift_windows_a_request_opens_nothing_and_throws_nothing()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        var ran = 0;
        // Answered with 1 even though no window exists, and the callback is not run.
        Assert.Equal(1, Msg.Send(MsgID.OpenFreeGift, 1, 2, () => ran++)!._I);
        Msg.Send(MsgID.OpenTimeGift);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_screen_switch_closes_the_free_coins_window()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        Msg.Send(MsgID.OpenFreeCoins);
        // Gives the window time to open before the shop is asked about it, as the wait after the
        // switch does for closing.
        game.RunSeconds(0.5);
        Assert.True(Msg.Send(MsgID.OpendShop)!._B);
        Msg.Send(MsgID.ScreenSwitch);
        game.RunSeconds(0.5);
        Assert.False(Msg.Send(MsgID.OpendShop)!._B);
    }
}
