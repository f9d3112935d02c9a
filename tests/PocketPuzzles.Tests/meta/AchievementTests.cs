/*
 * Checks how login-day tasks turn into achievements: the announcement banner, the calls to the
 * user SDK and the achievements window. Most tests build a TaskFixture from a small task table,
 * send progress with Report, and read the result from Achievements or from the recorded SDK calls.
 * UserSDKMgr.MakeService is static, so a test that replaces it saves the old value and restores it
 * in a finally block. The last test runs the whole game in a MetaHarness and looks at the star
 * effects over several openings.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ui;
using static PocketPuzzles.Tests.meta.TaskFixture;

namespace PocketPuzzles.Tests.meta;

public class AchievementTests
{
    // The login-days chain 2, 3, 5 carries "持之以恒"; the minutes chain has no achievement.
    private static readonly string Rows =
        "1101\ta\t累计登录{0}天\t11\t0\t0\t50\t2\t\t0\t0\t持之以恒\n" +
        "1102\tb\t累计登录{0}天\t11\t0\t0\t80\t3\t\t0\t1\t持之以恒\n" +
        "1103\tc\t累计登录{0}天\t11\t0\t0\t100\t5\t\t0\t2\t持之以恒\n" +
        "1201\td\t累计游戏{0}分钟\t12\t0\t0\t50\t10\t\t0\t0\t\n";

    private sealed class RecordingSdk : UserSDK
    {
        /// <summary>
        /// Static because the service is made inside a static lambda and the test holds no
        /// reference to it. The list outlives a test, so it is cleared before a new fixture starts.
        /// </summary>
        public static readonly List<string> Calls = [];

        public override void SetAchievement(string title, int progress) => Calls.Add("unlock " + title + " " + progress.ToString(CultureInfo.InvariantCulture));

        public override void SetAchievementStep(string title, int step) => Calls.Add("step " + title + " " + step.ToString(CultureInfo.InvariantCulture));
    }

    private sealed class SoundSpy(List<string> played) : MessagerBase
    {
        public override void InitBind()
        {
            Bind(MsgID.PlayClipSound, m =>
            {
                played.Add(((MsgString)m)._Value);
                // Null gives no answer to the message; the spy just notes the clip name.
                return null;
            });
            base.InitBind();
        }
    }

    /// <summary>
    /// The recorder is in place before the fixture is built, so calls made during start-up are
    /// caught as well. The caller must restore MakeService afterwards.
    /// </summary>
    private static TaskFixture Start()
    {
        RecordingSdk.Calls.Clear();
        UserSDKMgr.MakeService = static () => new RecordingSdk();
        return new TaskFixture(Rows);
    }

    private static List<int> CurrentIds()
    {
        var list = ((MsgRstListTaskData)Msg.Send(MsgID.TaskList)!)._Result!;
        var current = new List<TaskData>();
        // FindCurrent fills the lists it is given; the third one is not needed here and is thrown
        // away.
        ChengjiuWnd.FindCurrent(list, current, []);
        return [.. current.Select(t => t._TaskID)];
    }

    [Fact]
    public void A_task_at_exactly_its_target_is_announced_once_but_is_the_current_level_only_past_it()
    {
        var saved = UserSDKMgr.MakeService;
        try
        {
            using var fx = Start();
            var tips = Achievements._Tips;
            var sounds = new List<string>();
            _ = new SoundSpy(sounds);
            // The first start counted one login day.
            Assert.Empty(tips._Dic);
            // The start counted 1, so this makes 2, exactly the target of 1101. The next reports
            // make 3, the target of 1102, and 4, which is past it; only then does the current task
            // move on to 1102.
            Report(TaskType.LJ_Login, 1);
            Assert.Equal([1101], tips._Dic);
            Assert.Equal([1101], CurrentIds());
            Report(TaskType.LJ_Login, 1);
            // Sorted because the order inside _Dic is not what is tested.
            Assert.Equal([1101, 1102], tips._Dic.Order());
            Assert.Equal([1101], CurrentIds());
            Report(TaskType.LJ_Login, 1);
            Assert.Equal([1102], CurrentIds());
            // Further reports of reached tasks are not announced again in this run.
            Assert.Equal(["unlock local-achievement-persistence 100", "step local-achievement-persistence 1"], RecordingSdk.Calls);
            // Other clips may be played too, so just the achievement sound is counted: two for
            // three reports.
            Assert.Equal(2, sounds.Count(c => c == "成就"));
        }
        finally
        {
            UserSDKMgr.MakeService = saved;
        }
    }

    [Fact]
    public void The_third_task_of_a_chain_shows_level_three_and_sets_the_step_to_two()
    {
        var saved = UserSDKMgr.MakeService;
        try
        {
            using var fx = Start();
            // 1 + 4 = 5 reaches the targets 2, 3 and 5 with one report. The banner text and the
            // last SDK call must therefore belong to the third task, whose step is its level minus
            // one.
            Report(TaskType.LJ_Login, 4);
            var tips = Achievements._Tips;
            Assert.Equal("Lv.3", tips.LastLevelText);
            Assert.Equal("step local-achievement-persistence 2", RecordingSdk.Calls[^1]);
            // The banner needs frames to run before its window and its text can be read.
            fx.Game.RunFrames(2);
            Assert.True(tips._Exist);
            Assert.Equal("Lv.3", ((UiText)tips.tips!.GetChild("lv")!).Text);
            // The banner slides away by itself.
            fx.Game.RunSeconds(4);
            Assert.False(tips._Exist);
        }
        finally
        {
            UserSDKMgr.MakeService = saved;
        }
    }

    [Fact]
    public void A_login_day_reached_at_start_is_announced_once_the_managers_run_and_a_daily_target_met_counts()
    {
        var saved = UserSDKMgr.MakeService;
        try
        {
            // Start is not used because this case needs a prepared store and two more task rows.
            RecordingSdk.Calls.Clear();
            UserSDKMgr.MakeService = static () => new RecordingSdk();
            var store = new Platform.Storage.MemoryKeyValueStore();
            // Yesterday's list: one login day counted.
            store.SetString("TaskDataMgr", "{\"target\":[{\"_TaskID\":1101,\"_Progress\":1,\"_Claimed\":false,\"_Time\":0},"
                + "{\"_TaskID\":1102,\"_Progress\":1,\"_Claimed\":false,\"_Time\":0},{\"_TaskID\":1103,\"_Progress\":1,\"_Claimed\":false,\"_Time\":0},"
                + "{\"_TaskID\":1201,\"_Progress\":0,\"_Claimed\":false,\"_Time\":0},{\"_TaskID\":101,\"_Progress\":0,\"_Claimed\":false,\"_Time\":0},"
                + "{\"_TaskID\":1601,\"_Progress\":0,\"_Claimed\":false,\"_Time\":0}]}");
            using var fx = new TaskFixture(Rows + "101\te\t登录一次游戏\t1\t0\t1\t20\t1\t\t0\t0\t\n1601\tf\t完成一个每日任务\t16\t0\t0\t30\t1\t\t0\t0\t\n", store);
            // The stored 1 plus the login of this start makes 2, which is the target of 1101, so
            // its tip must be there without any Report from the test.
            Assert.Equal(2, Task(1101)._Progress);
            Assert.Equal([1101], Achievements._Tips._Dic);
            // The same login meets daily task 101, whose target is 1, and that in turn counts one
            // step for 1601.
            Assert.Equal(1, Task(1601)._Progress);
        }
        finally
        {
            UserSDKMgr.MakeService = saved;
        }
    }

    /// <summary>
    /// The fill text is progress over the next target, cut to a whole percent, and the mask is the
    /// part still missing: 2 days of 3 give 66% and 0.3333. From 5 days on, the last target, there
    /// is no next level and the type switches to 1.
    /// </summary>
    [Theory]
    [InlineData(1, "Lv.0", 0.5f, "50%", 0)]
    [InlineData(2, "Lv.1", 0.3333f, "66%", 0)]
    [InlineData(3, "Lv.2", 0.4f, "60%", 0)]
    [InlineData(5, "", 0f, "", 1)]
    [InlineData(9, "", 0f, "", 1)]
    public void The_window_shows_the_level_reached_and_the_progress_to_the_next(int days, string level, float mask, string fill, int type)
    {
        var saved = UserSDKMgr.MakeService;
        try
        {
            using var fx = Start();
            // The start already counted one day, so days - 1 are reported, and for a single day
            // nothing is left to report.
            if (days > 1)
            {
                Report(TaskType.LJ_Login, days - 1);
            }
            Msg.Send(MsgID.OpenChengjiu);
            fx.Game.RunSeconds(0.5);
            var wnd = Achievements._Wnd!;
            var btn = (UiButton)wnd.Panel!.GetChild("0")!;
            Assert.True(btn.Visible);
            // Only the login chain carries an achievement, so one button is shown and the second
            // stays hidden.
            Assert.False(wnd.Panel.GetChild("1")!.Visible);
            Assert.Equal(level, ((UiText)btn.GetChild("_LvLab")!).Text);
            Assert.Equal(mask, ((UiImage)btn.GetChild("_Mask")!).FillAmount, 3);
            Assert.Equal(fill, ((UiText)btn.GetChild("_Fill")!).Text);
            Assert.Equal(type, btn.GetController("type")!.SelectedIndex);
            if (type == 1)
            {
                Assert.Equal(MutilLge.GetValue("满级"), ((UiText)btn.GetChild("_Desc")!).Text);
            }
        }
        finally
        {
            UserSDKMgr.MakeService = saved;
        }
    }

    [Fact]
    public void Opened_again_each_shown_achievement_plays_one_star_effect_as_at_the_first_opening()
    {
        using var meta = new MetaHarness(new DateTime(2026, 12, 23, 10, 0, 0));
        var mgr = PocketPuzzles.Bots.GameScreens.Manager<ChengjiuMgr>()!;
        List<string>? first = null;
        // Later openings reveal what the first cannot: an effect left over from before would make
        // two on a button, and one that was not started again would fail the playing check.
        for (var opening = 0; opening < 3; opening++)
        {
            Msg.Send(MsgID.OpenChengjiu);
            meta.Game.RunSeconds(0.2);
            var panel = mgr._Wnd!.Panel!;
            var seen = new List<string>();
            for (var i = 0; i < panel.NumChildren; i++)
            {
                if (panel.GetChildAt(i) is not UiButton { Visible: true } btn)
                {
                    // Hidden buttons stand for no achievement and are left out of the count.
                    continue;
                }
                var effects = Effects(btn);
                Assert.True(effects.Count == 1, $"opening {opening + 1}: button {btn.Name} has {effects.Count} star effects");
                Assert.True(effects[0].IsPlaying && effects[0].OnStage && !effects[0].IsDisposed, $"opening {opening + 1}: the star effect of {btn.Name} does not play");
                seen.Add(btn.Name + " " + effects[0].X + "," + effects[0].Y + " " + effects[0].Scale);
            }
            // Without this check a window that shows no button would pass, since the loop above
            // would have nothing to test.
            Assert.NotEmpty(seen);
            // The first opening sets the pattern; the later ones must match it in button names,
            // positions and scale.
            first ??= seen;
            Assert.Equal(first, seen);
            mgr._Wnd.Close();
            meta.Game.RunSeconds(1);
            Assert.False(mgr._Wnd._Exist);
        }
    }

    private static List<PocketPuzzles.Platform.Effects.UiParticles> Effects(UiComponent under)
    {
        var found = new List<PocketPuzzles.Platform.Effects.UiParticles>();
        for (var i = 0; i < under.NumChildren; i++)
        {
            switch (under.GetChildAt(i))
            {
                case PocketPuzzles.Platform.Effects.UiParticles p:
                    found.Add(p);
                    break;
                case UiComponent c:
                    // Searches nested components too, because an effect may sit deeper than
                    // directly under the button. Particles themselves are not searched further.
                    found.AddRange(Effects(c));
                    break;
            }
        }
        return found;
    }
}
