/*
 * Plays a short headless session to fill a store, then boots the game 200 times over copies in
 * which about one value in four is damaged. RealStore supplies the keys and values, the two Damage
 * overloads spoil a number or a text, and Play runs one copy and returns the errors it logged. A
 * single Random with a fixed seed makes the choices in order, so an added or moved draw changes
 * the damage in all that follows. A failure names the round and its damaged keys.
 */
using System.Diagnostics;
using PocketPuzzles.Bots;
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.TestSupport;
using Xunit.Abstractions;

namespace PocketPuzzles.Tests.robustness;

/// <summary>
/// The whole game over a store whose values were damaged at random: it boots, shows the menu,
/// opens every game and plays on, with nothing thrown and no error logged.
/// </summary>
public class StoreFuzzTests(ITestOutputHelper output)
{
    private const int Rounds = 200;

    // A store as a player leaves it: a short headless play that visited the menu and each game.
    private static IReadOnlyList<KeyValuePair<string, object>> RealStore()
    {
        var store = new MemoryKeyValueStore();
        // Both values are written before the run starts, so the game boots with them already in
        // place.
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        store.SetInt("_IS_GUIDE", 1);
        using (var run = new SoakRun(store, seed: 4242))
        {
            run.Run(2400);
            Msg.Send(MsgID.OpenDiceWnd);
            run.Run(600);
            Msg.Send(MsgID.Start1010AddOne);
            run.Run(600);
            Msg.Send(MsgID.OpenWaterSort);
            run.Run(600);
            // A play that already logs errors is no sound baseline: errors in the later rounds
            // could not be laid to the damage.
            Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors.Take(5)));
        }
        // Taken after the run has been disposed, so anything written while the game shuts down is
        // included.
        return store.Snapshot();
    }

    [Fact]
    public void The_game_plays_on_over_a_store_with_damaged_values()
    {
        var sw = Stopwatch.StartNew();
        var real = RealStore();
        Assert.True(real.Count > 20, $"the play stored only {real.Count} keys");
        output.WriteLine($"{real.Count} keys stored by the play in {sw.Elapsed.TotalSeconds:F1} s");
        var random = new Random(8080);
        // The pool from which one key's text can be put under another. A key may also draw its own
        // text, and then counts as damaged though unchanged.
        var texts = real.Where(p => p.Value is string).Select(p => (string)p.Value).ToArray();
        var damagedKeys = 0;
        using (var guard = new HangGuard(nameof(The_game_plays_on_over_a_store_with_damaged_values)))
        {
            for (var round = 0; round < Rounds; round++)
            {
                guard.Step("round " + round);
                var store = new MemoryKeyValueStore();
                var damaged = new List<string>();
                foreach (var (key, value) in real)
                {
                    var hit = random.Next(4) == 0;
                    if (hit)
                    {
                        damaged.Add(key);
                    }
                    switch (value)
                    {
                        case int n:
                            store.SetInt(key, hit ? Damage(n, random) : n);
                            break;
                        case string s:
                            store.SetString(key, hit ? Damage(s, texts, random) : s);
                            break;
                    }
                }
                damagedKeys += damaged.Count;
                var errors = Play(store, round);
                Assert.True(errors.Count == 0, $"round {round}, damaged {string.Join(", ", damaged)}:\n" + string.Join("\n", errors.Take(5)));
            }
        }
        output.WriteLine($"{Rounds} boots over damaged stores ({damagedKeys} damaged values) in {sw.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>Boots over the store, opens the menu and then each game, and answers the errors logged.</summary>
    private static List<string> Play(IKeyValueStore store, int round)
    {
        // The round number seeds the game, so a failing round can be played again with the same
        // seed.
        using var game = new GameHarness(store, seed: round);
        game.RunUntilManagers();
        game.RunSeconds(1);
        Msg.Send(MsgID.OpenMenuWnd);
        game.RunSeconds(0.5);
        Msg.Send(MsgID.OpenDiceWnd);
        game.RunSeconds(1);
        Msg.Send(MsgID.Start1010AddOne);
        game.RunSeconds(1);
        Msg.Send(MsgID.OpenWaterSort);
        game.RunSeconds(1);
        Msg.Send(MsgID.OpenMenuWnd);
        game.RunSeconds(0.5);
        return game.Log.Recent.Where(r => r.Level == LogLevel.Error).Select(r => r.Text).ToList();
    }

    private static readonly int[] Edges = [-1, 0, int.MaxValue, int.MinValue];

    /// <summary>
    /// Picks evenly between an edge value, a near miss of at most 3 either way (10 gives 7 to 13)
    /// and an arbitrary int. Unchecked lets int.MaxValue + 1 wrap to int.MinValue where a checked
    /// build would throw.
    /// </summary>
    private static int Damage(int real, Random random) => random.Next(3) switch
    {
        0 => Edges[random.Next(Edges.Length)],
        1 => unchecked(real + random.Next(-3, 4)),
        _ => random.Next(int.MinValue, int.MaxValue),
    };

    private static string Damage(string real, string[] texts, Random random)
    {
        // Cut short, another key's value, or one of the fuzz damages.
        switch (random.Next(4))
        {
            case 0:
                // The length kept runs from 0 to one less than the whole, so at least one
                // character goes. An empty text cannot be cut and becomes a single brace.
                return real.Length == 0 ? "{" : real[..random.Next(real.Length)];
            case 1:
                return texts[random.Next(texts.Length)];
            default:
                // Half of the draws land here. The generator is seeded from the shared Random, so
                // the mutation repeats along with the rest of the sequence.
                return Mutations.Of(real).Generate(new CsCheck.PCG((uint)random.Next(), (ulong)random.NextInt64()), null, out _);
        }
    }
}
