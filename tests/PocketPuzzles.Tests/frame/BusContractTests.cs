/*
 * Checks the message bus contract from two sides. Some tests compare BusContract.Declarations with
 * the MsgID enum and with the Bind calls found in the source text, so they need the source tree on
 * disk. Others construct a MessageCenter, register a StandIn on it and expect a
 * BusContractException for a record or an answer the contract refuses. The refusals depend on
 * BusContract.Checked being on; the last test suspends it inside an UncheckedBus scope and checks
 * that it comes back.
 */
using System.Text.RegularExpressions;
using PocketPuzzles.Tests.data;

namespace PocketPuzzles.Tests.frame;

/// <summary>The written bus contract: complete, true to the code that binds, and enforced by the bus.</summary>
public partial class BusContractTests
{
    /// <summary>Counts the handler runs; answers what it is given.</summary>
    private sealed class StandIn : MessagerBase
    {
        public int Runs;

        public StandIn(MsgID id, Func<IMsgRst?> answer) => Bind(id, _ =>
        {
            Runs++;
            return answer();
        });
    }

    /// <summary>
    /// Captures the id's name from text such as "Bind(MsgID.UseCoin". Only binds that spell out the
    /// enum member are seen: StandIn's Bind(id, ...) would not match, and the word boundary keeps
    /// CheckBind( out.
    /// </summary>
    [GeneratedRegex(@"\bBind\(MsgID\.(\w+)")]
    private static partial Regex BindCall();

    [Fact]
    public void Every_id_is_declared_exactly_once_and_nothing_else_is()
    {
        // Grouped and counted, because a plain ToDictionary on the id would throw at a duplicate
        // before the assertion below could name it.
        var declared = BusContract.Declarations.GroupBy(e => e.Id).ToDictionary(g => g.Key, g => g.Count());
        var ids = Enum.GetValues<MsgID>();
        // A fixed count, so adding or removing a MsgID member means changing this number as well
        // as the declarations.
        Assert.Equal(195, ids.Length);
        // An undeclared id counts as 0 and a repeated one as 2 or more, so one check catches both.
        Assert.DoesNotContain(ids, id => declared.GetValueOrDefault(id) != 1);
        Assert.Empty(declared.Keys.Except(ids));
        // The order is held too: declarations must stand in ascending order of their ids.
        Assert.Equal(ids.Order(), BusContract.Declarations.Select(e => e.Id));
    }

    [Fact]
    public void The_declared_owners_are_the_folders_whose_sets_bind_each_id()
    {
        var source = Path.Combine(RepoPaths.Source, "PocketPuzzles");
        var bound = new Dictionary<MsgID, HashSet<string>>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var folder = BusContract.FolderOf(file)!;
            foreach (Match m in BindCall().Matches(File.ReadAllText(file)))
            {
                // Throws if the matched name is no member of MsgID, even when the match sits in a
                // comment, since the scan reads plain text.
                var id = Enum.Parse<MsgID>(m.Groups[1].Value);
                // A set of folders per id, so several binds of one id within the same folder count
                // once.
                if (!bound.TryGetValue(id, out var folders))
                {
                    bound[id] = folders = [];
                }
                folders.Add(folder);
            }
        }

        var wrong = new List<string>();
        foreach (var e in BusContract.Declarations)
        {
            // An id without a bind gets an empty set, which equals only an empty owner list.
            var folders = bound.GetValueOrDefault(e.Id) ?? [];
            if (e.Owners.Contains(BusEntry.EverySet))
            {
                // Bound once, in the base of every handler set.
                if (!folders.SetEquals(["frame"]))
                {
                    wrong.Add(e.Id + ": bound in " + string.Join(", ", folders));
                }
            }
            else if (!folders.SetEquals(e.Owners))
            {
                // SetEquals ignores order and fails both ways: for a folder that binds without
                // being declared, and for a declared owner that binds nothing.
                wrong.Add(e.Id + ": declared for [" + string.Join(", ", e.Owners) + "], bound in [" + string.Join(", ", folders) + "]");
            }
        }
        // Mismatches are collected first, so one failing run lists them all.
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("/home/a/src/PocketPuzzles/meta/ShopMgr.cs", "meta")]
    [InlineData("/home/a/src/PocketPuzzles/meta/themes/ThemeMgr.cs", "meta")]
    [InlineData(@"C:\a\src\PocketPuzzles\games\dice\flow\MergeMgr.cs", "games/dice")]
    [InlineData("/home/a/src/PocketPuzzles/games/GameCoreBase.cs", "games")]
    [InlineData("/home/a/tests/PocketPuzzles.Tests/meta/CoinTests.cs", null)]
    public void A_source_file_belongs_to_its_subsystem_folder(string file, string? folder) =>
        Assert.Equal(folder, BusContract.FolderOf(file));

    [Theory]
    [InlineData(MsgID.UseCoin, "nil", "UseCoin takes MsgInt, but was sent MsgNil")]
    [InlineData(MsgID.OpenTheme, "string", "OpenTheme takes MsgInt, but was sent MsgString")]
    [InlineData(MsgID.GetPrice, "nil", "GetPrice is declared as sent by nobody")]
    [InlineData((MsgID)0, "nil", "0 is not a declared message id")]
    public void A_record_the_contract_does_not_allow_fails_before_any_handler_runs(MsgID id, string record, string why)
    {
        _ = new MessageCenter();
        var handler = new StandIn(MsgID.UseCoin, () => MsgRstInt.Get(1));
        IMsg msg = record == "nil" ? MsgNil.Get(id) : MsgString.Get(id, "x");

        var failure = Assert.Throws<BusContractException>(() => Msg.Send(msg));

        Assert.StartsWith(why, failure.Message, StringComparison.Ordinal);
        Assert.Equal(0, handler.Runs);
        // Send owns the record it is given, even when it throws: a refused record must still be
        // reset.
        Assert.True(((IPool)msg)._Reseted, "the refused record did not go back to its pool");
    }

    [Fact]
    public void An_answer_the_contract_does_not_allow_fails_loudly()
    {
        _ = new MessageCenter();
        _ = new StandIn(MsgID.HasVideo, () => MsgRstBool.Get(true));
        var failure = Assert.Throws<BusContractException>(() => Msg.HasVideo());
        Assert.Equal("HasVideo answers MsgRstInt, but StandIn answered MsgRstBool", failure.Message);

        _ = new MessageCenter();
        _ = new StandIn(MsgID.UpLv, () => MsgRstInt.Get(1));
        Assert.Throws<BusContractException>(() => Msg.Send(MsgID.UpLv, 5));
    }

    /// <summary>
    /// A null failure means the bind is allowed. The binder type is DiceMgr in each row while the
    /// path varies, so a message can read "DiceMgr (meta)": the folder is taken from the path, not
    /// from the type.
    /// </summary>
    [Theory]
    [InlineData(MsgID.UseCoin, "/a/src/PocketPuzzles/meta/ShopMgr.cs", null)]
    [InlineData(MsgID.UseCoin, "/a/src/PocketPuzzles/games/dice/DiceMgr.cs", "DiceMgr (games/dice) binds UseCoin, which belongs to meta")]
    [InlineData(MsgID.ShowScoreTip, "/a/src/PocketPuzzles/meta/leaderboard/PhbMrg.cs", "DiceMgr (meta) binds ShowScoreTip, which is declared as bound by nobody")]
    [InlineData(MsgID.ChangeTheme, "/a/src/PocketPuzzles/frame/MessagerBase.cs", null)]
    [InlineData(MsgID.OpenMenuWnd, "/a/src/PocketPuzzles/meta/social/AutoMgr.cs", null)]
    // Outside the game, a set may stand in for any id somebody sends, but not for one nobody does.
    [InlineData(MsgID.ShowScoreTip, "/a/tests/PocketPuzzles.Tests/services/RankTrackerTests.cs", null)]
    [InlineData(MsgID.MahjongOpen, "/a/tests/PocketPuzzles.Tests/frame/BusTests.cs", "DiceMgr binds MahjongOpen, which nobody sends")]
    public void A_bind_is_held_to_the_owner_folder(MsgID id, string binderFile, string? failure)
    {
        void Bind() => BusContract.CheckBind(id, typeof(Dice.DiceMgr), binderFile);
        if (failure == null)
        {
            Bind();
        }
        else
        {
            Assert.Equal(failure, Assert.Throws<BusContractException>(Bind).Message);
        }
    }

    [Fact]
    public void Unchecked_as_in_a_release_build_a_wrong_record_falls_back_silently()
    {
        using var game = new GameHarness();
        game.RunUntilManagers();
        using (new UncheckedBus())
        {
            // The shop reads no amount from a record without one: it spends nothing and says yes.
            Assert.Equal(1, Msg.Send(MsgID.UseCoin)!._I);
            // Refused with an exception while checking is on; here it merely goes unanswered.
            Assert.Null(Msg.Send(MsgID.GetPrice));
        }
        Assert.Equal(100, Msg.GetCoins());
        // The scope has ended, so the send that was let through above throws again: UncheckedBus
        // must restore the check when disposed.
        Assert.Throws<BusContractException>(() => Msg.Send(MsgID.UseCoin));
    }
}
