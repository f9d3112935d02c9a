/*
 * Exercises message dispatch without running the game. A test calls NewBus first, since the bus it
 * constructs is the one that Msg sends through, and then constructs handler sets, which register
 * themselves. The sets write to a shared list, from which the test reads who ran and in what
 * order. Answers and records are pooled objects, so several tests also pin down how long each may
 * be read.
 */
namespace PocketPuzzles.Tests.frame;

/// <summary>The bus on its own: a fresh bus per test, handler sets registered by construction.</summary>
public class BusTests
{
    /// <summary>
    /// A set with one bound id. It notes its name before it calls the answer, so in a nested send
    /// the outer set's name comes first.
    /// </summary>
    private sealed class Handlers : MessagerBase
    {
        public readonly List<string> Seen;
        private readonly string _name;

        public Handlers(string name, List<string> seen, MsgID id, Func<IMsg, IMsgRst?> answer)
        {
            _name = name;
            Seen = seen;
            Bind(id, m =>
            {
                Seen.Add(_name);
                return answer(m);
            });
        }
    }

    /// <summary>
    /// Callers may drop the result, because construction alone puts the bus in use; it is kept only
    /// where a test ticks the bus itself.
    /// </summary>
    private static MessageCenter NewBus() => new();

    [Fact]
    public void Every_set_runs_in_registration_order_and_the_caller_gets_the_last_answer()
    {
        NewBus();
        var seen = new List<string>();
        _ = new Handlers("first", seen, MsgID.TaskRed, _ => MsgRstInt.Get(1));
        _ = new Handlers("second", seen, MsgID.TaskRed, _ => MsgRstInt.Get(2));
        // Bound to a different id: neither its name nor its 99 may show up below.
        _ = new Handlers("other", seen, MsgID.GetCoin, _ => MsgRstInt.Get(99));

        var rst = Msg.Send(MsgID.TaskRed, 5);

        Assert.Equal(["first", "second"], seen);
        // Both sets ran, and the second answer, 2, replaced the first, 1.
        Assert.Equal(2, rst!._I);
    }

    [Fact]
    public void An_unbound_id_answers_nothing_and_the_shortcuts_read_zero()
    {
        NewBus();
        Assert.Null(Msg.Send(MsgID.ShowScoreTip, 3));
        // The shortcuts turn a missing answer into 0 or false, so their callers need no null
        // check.
        Assert.Equal(0, Msg.GetCoins());
        Assert.False(Msg.HasVideo());
    }

    [Fact]
    public void The_task_guide_and_piece_shortcuts_build_their_records()
    {
        NewBus();
        var seen = new List<string>();
        var task = new TaskData();
        var ui = new PocketPuzzles.Platform.Ui.UiComponent();
        // Created without running its constructor, which is enough here because only the reference
        // is compared.
        var piece = (ElsGroupUI)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(ElsGroupUI));
        // Each handler tests the record's type and payload in one pattern. A send therefore adds
        // two entries: the set's name, then the outcome as text.
        _ = new Handlers("task", seen, MsgID.ChengjiuTip, m => Note(seen, m is MsgTaskData { _Value: var v } && v == task));
        _ = new Handlers("guide", seen, MsgID.DiceGuide, m => Note(seen, m is MsgGuide { _Value1: 2, _Value2: 1, _Target.X: 5f, _UI: var u } && u == ui));
        _ = new Handlers("piece", seen, MsgID.SwitchBtm, m => Note(seen, m is Msg1010GroupUI { _GroupUI: var g } && g == piece));

        Msg.Send(MsgID.ChengjiuTip, task);
        Msg.Send(MsgID.DiceGuide, 2, 1, new System.Numerics.Vector2(5, 6), ui);
        Msg.Send(MsgID.SwitchBtm, piece);

        Assert.Equal(["task", "True", "guide", "True", "piece", "True"], seen);
    }

    /// <summary>
    /// A mismatch is written down as "False" and fails the list comparison at the end, instead of
    /// throwing in the middle of a dispatch. The null is the handler's answer.
    /// </summary>
    private static IMsgRst? Note(List<string> seen, bool ok)
    {
        seen.Add(ok.ToString());
        return null;
    }

    [Fact]
    public void The_first_bind_of_an_id_in_a_set_wins()
    {
        NewBus();
        var seen = new List<string>();
        var set = new Handlers("a", seen, MsgID.GetCoin, _ => MsgRstInt.Get(1));
        // A second bind of the same id on the same set neither replaces the first nor runs after
        // it, as either would make the answer 2.
        set.Bind(MsgID.GetCoin, _ => MsgRstInt.Get(2));
        Assert.Equal(1, Msg.GetCoins());
    }

    [Fact]
    public void A_nested_send_gets_its_own_answer_and_the_outer_one_survives()
    {
        NewBus();
        var seen = new List<string>();
        _ = new Handlers("coin", seen, MsgID.GetCoin, _ => MsgRstInt.Get(100));
        _ = new Handlers("outer", seen, MsgID.InCome, m =>
        {
            var inner = Msg.Send(MsgID.GetCoin)!._I;
            // The outer record must still hold its 5 after the inner dispatch has ended and
            // released its own record: 100 + 5 = 105.
            return MsgRstInt.Get(inner + ((MsgInt)m)._Value);
        });

        var rst = Msg.Send(MsgID.InCome, 5);
        Assert.Equal(105, rst!._I);
        Assert.Equal(["outer", "coin"], seen);
    }

    [Fact]
    public void A_set_registered_during_dispatch_is_visited_in_the_same_walk()
    {
        NewBus();
        var seen = new List<string>();
        _ = new Handlers("maker", seen, MsgID.InitMgrCtrl, msg =>
        {
            // This grows the list of sets while the bus is walking it, so the walk must tolerate
            // additions and go on to the new set. The late set runs last, and its 7 replaces the
            // maker's 1.
            _ = new Handlers("late", seen, MsgID.InitMgrCtrl, _ => MsgRstInt.Get(7));
            return MsgRstInt.Get(1);
        });

        var rst = Msg.Send(MsgID.InitMgrCtrl);
        Assert.Equal(["maker", "late"], seen);
        Assert.Equal(7, rst!._I);
    }

    [Fact]
    public void Results_stay_valid_until_the_next_tick_then_go_back_to_their_pool()
    {
        var bus = NewBus();
        // Earlier games may have left results waiting in the pool; this one must be the only one.
        PoolsMgr.inst.Find(PoolType.MsgRstInt)?.queue.Clear();
        var seen = new List<string>();
        _ = new Handlers("a", seen, MsgID.GetCoin, _ => MsgRstInt.Get(42));

        var rst = (MsgRstInt)Msg.Send(MsgID.GetCoin)!;
        Assert.Equal(42, rst._I);
        Assert.False(rst._Reseted);

        // Answers are released by the tick, not when Send returns. A caller may read one straight
        // after sending, but must copy what it needs beyond the tick: here the 42 becomes 0.
        bus.OnUpdate(16);
        Assert.True(rst._Reseted);
        Assert.Equal(0, rst._Result);
        // It waits in its pool for a later request.
        Assert.Contains(rst, PoolsMgr.inst.Find(PoolType.MsgRstInt)!.queue);
    }

    [Fact]
    public void A_message_returns_to_its_pool_when_its_dispatch_ends()
    {
        NewBus();
        MsgString? held = null;
        var seen = new List<string>();
        _ = new Handlers("a", seen, MsgID.PlayClipSound, m =>
        {
            // The record is let out of the handler on purpose. Its text is readable here, but the
            // same object is already cleared once PlaySound returns, so a handler must copy any
            // value it wants to keep.
            held = (MsgString)m;
            Assert.Equal("click", held._Value);
            return null;
        });
        Msg.PlaySound("click");
        Assert.True(held!._Reseted);
        Assert.Equal(string.Empty, held._Value);
    }

    [Fact]
    public void Every_handler_set_answers_theme_and_screen_switch_through_its_overrides()
    {
        NewBus();
        var themed = new ThemeAware();
        Msg.Send(MsgID.ChangeTheme);
        Msg.Send(MsgID.ScreenSwitch);
        Assert.Equal(1, themed.ThemeCalls);
        Assert.Equal(1, themed.SwitchCalls);
    }

    /// <summary>
    /// Calls no Bind itself: the counts can rise only because the base class binds both ids to its
    /// virtual methods.
    /// </summary>
    private sealed class ThemeAware : MessagerBase
    {
        public int ThemeCalls;
        public int SwitchCalls;

        public override IMsgRst? _UpdateTheme(IMsg arg)
        {
            ThemeCalls++;
            return null;
        }

        public override IMsgRst? _ScreenSwith(IMsg arg)
        {
            SwitchCalls++;
            return null;
        }
    }
}
