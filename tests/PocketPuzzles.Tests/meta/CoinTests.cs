/*
 * Checks the coin balance by message: each test but one starts a whole game with Started, sends
 * coin messages through Msg and reads the balance back. A Listener created after the start records
 * the coin and task broadcasts as text, so a test can compare their content and order exactly. The
 * balance lives in the key-value store, so two games over one store stand for a restart.
 */
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.meta;

public class CoinTests
{
    private sealed class Listener : MessagerBase
    {
        public readonly List<string> Seen = [];

        public Listener()
        {
            Bind(MsgID.RefashCoin, m =>
            {
                Seen.Add("coins " + ((MsgInt)m)._Value);
                return null;
            });
            Bind(MsgID.CompleteTask, m =>
            {
                var t = (MsgTaskType)m;
                Seen.Add($"{(TaskType)t._Value} {t._Value2} {(t._IsAdd ? "add" : "set")}");
                return null;
            });
        }
    }

    private static GameHarness Started(IKeyValueStore? store = null)
    {
        var game = new GameHarness(store);
        game.RunUntilManagers();
        return game;
    }

    [Fact]
    public void A_first_start_has_100_coins_and_the_balance_survives_a_restart()
    {
        var store = new MemoryKeyValueStore();
        // The block ends the first game before the second opens the same store, so 125 (100 + 25)
        // can only come from what was saved.
        using (Started(store))
        {
            Assert.Equal(100, Msg.GetCoins());
            Msg.InComeCoins(25);
        }
        using var again = Started(store);
        Assert.Equal(125, Msg.GetCoins());
    }

    [Fact]
    public void Spending_more_than_the_balance_is_refused_and_changes_nothing()
    {
        using var game = Started();
        var listener = new Listener();
        // One coin over the balance of 100 answers 0 and sends no broadcast; exactly 100 answers
        // 1.
        Assert.Equal(0, Msg.Send(MsgID.UseCoin, 101)!._I);
        Assert.Empty(listener.Seen);
        Assert.Equal(1, Msg.Send(MsgID.UseCoin, 100)!._I);
        Assert.Equal(0, Msg.GetCoins());
        Assert.Equal(["coins 0", "LJ_UseCoin 100 add"], listener.Seen);
    }

    [Theory]
    [InlineData(101, false, 100)]
    [InlineData(100, true, 0)]
    [InlineData(0, true, 100)]
    public void Trying_to_spend_says_whether_the_coins_were_spent(int amount, bool spent, int left)
    {
        using var game = Started();
        Assert.Equal(spent, Msg.TrySpendCoins(amount));
        Assert.Equal(left, Msg.GetCoins());
    }

    [Fact]
    public void Without_a_shop_nothing_can_be_spent()
    {
        // Built for its side effect alone: no managers start here, so no shop answers and the
        // spend must report false.
        _ = new MessageCenter();
        Assert.False(Msg.TrySpendCoins(1));
    }

    [Fact]
    public void Earning_even_nothing_broadcasts_and_reports()
    {
        using var game = Started();
        var listener = new Listener();
        Msg.InComeCoins(0);
        Msg.InComeCoins(40);
        Assert.Equal(["coins 100", "Daily_GetCoin 0 add", "coins 140", "Daily_GetCoin 40 add"], listener.Seen);
    }
}
