/*
 * Plays the two bubble sheets with simulated touches and checks popping, scoring, the flip to a
 * fresh sheet, stored scores, changing backgrounds, vibration and the way back to the menu. Most
 * tests open the newer sheet through OpenSheet, aim with Screen, and send touches through Touch
 * and End, which each run one frame. Results are read from the window's own fields and from the
 * message log in play.Bus, which a test clears before the part it measures. Each test makes its
 * own ToyPlay; only the restart test hands one store to two of them.
 */
using System.Numerics;
using PocketPuzzles.NiePaopao;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.toys;

public sealed class BubbleWrapTests
{
    /// <summary>
    /// Opens the newer sheet by message and runs 0.6 seconds before looking the window up. Tests
    /// that time something from the opening must count that 0.6 in.
    /// </summary>
    private static NiePaopaoGameWnd2 OpenSheet(ToyPlay play)
    {
        Msg.Send(MsgID.OpenNiePaopao2, 2);
        play.Game.RunSeconds(0.6);
        var sheet = ToyPlay.Window<NiePaopaoGameWnd2>();
        Assert.Equal(NiePaopaoGameWnd2.BubbleCount, sheet._Ps.Count);
        return sheet;
    }

    /// <summary>
    /// The offset is added in the panel's own units before the conversion to screen pixels, so
    /// distances in the tests are measured on the sheet and not on the screen.
    /// </summary>
    private static Vector2 Screen(NiePaopaoGameWnd2 sheet, int bubble, Vector2 offset = default) =>
        sheet._Panel!.LocalToScreen(sheet.BubbleCenter(bubble) + offset);

    /// <summary>
    /// The frame after the event lets the game handle this touch before the next one is sent.
    /// Without it a slide would not be a series of separate steps.
    /// </summary>
    private static void Touch(ToyPlay play, Vector2 p, bool begin)
    {
        if (begin)
        {
            play.Game.Backend.TouchBegin(p.X, p.Y);
        }
        else
        {
            play.Game.Backend.TouchMove(p.X, p.Y);
        }
        play.Game.RunFrames(1);
    }

    /// <summary>
    /// Lifting is kept apart from Touch because the flip of a full sheet waits for it.
    /// </summary>
    private static void End(ToyPlay play, Vector2 p)
    {
        play.Game.Backend.TouchEnd(p.X, p.Y);
        play.Game.RunFrames(1);
    }

    [Fact]
    public void A_slide_pops_one_bubble_per_touch_event_and_skips_what_it_jumps_over()
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        // Opening the sheet already sends messages, a score report among them, so they are dropped
        // before counting.
        play.Bus.Sent.Clear();

        // Along row 0, one event over each bubble, a little off centre.
        Touch(play, Screen(sheet, 0, new Vector2(-20, 10)), begin: true);
        for (var i = 1; i < 6; i++)
        {
            Touch(play, Screen(sheet, i, new Vector2(15, -12)), begin: false);
        }
        // Row 1 in big jumps: 6, then straight to 8 and 11.
        Touch(play, Screen(sheet, 6), begin: false);
        // Bubbles 7, 9 and 10 lie between these points but get no event of their own, so they must
        // stay whole: nothing is filled in along the path.
        Touch(play, Screen(sheet, 8), begin: false);
        Touch(play, Screen(sheet, 11), begin: false);
        // Going back over a popped bubble pops nothing more.
        Touch(play, Screen(sheet, 8), begin: false);
        End(play, Screen(sheet, 8));

        var popped = new List<int>();
        for (var i = 0; i < sheet._Ps.Count; i++)
        {
            if (sheet._Ps[i].Selected)
            {
                popped.Add(i);
            }
        }
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 8, 11], popped);
        // Nine bubbles at 10 points each. The slide sends ten touch events, but the second visit
        // to bubble 8 adds no score, sound or buzz.
        Assert.Equal(90, sheet._Score);
        Assert.Equal("90", sheet._Title!.Text);
        Assert.Equal(9, play.Bus.Of("sound 捏泡泡-2").Count);
        Assert.Equal(9, play.Bus.Of("vib 3 140").Count);
        // Reports carry the running total, so the last one holds the full 90.
        Assert.Equal("report bubble_score 90", play.Bus.Of("report")[^1]);
        Assert.Equal(90, GoogleSDK.Current!.Best(LeaderboardIds.Bubble));
        Assert.Empty(play.Bus.Of("sound 通用按钮"));
        Assert.False(sheet._Flipping);
    }

    /// <summary>
    /// The limit is strict: at exactly 54 units the bubble stays whole, at 53.5 it pops and scores
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(54f, false)]
    [InlineData(53.5f, true)]
    public void Only_a_touch_closer_than_54_units_pops(float distance, bool pops)
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        // Above the top row, where no other bubble is nearer.
        var p = Screen(sheet, 2, new Vector2(0, -distance));
        Touch(play, p, begin: true);
        End(play, p);
        Assert.Equal(pops, sheet._Ps[2].Selected);
        Assert.Equal(pops ? 1 : 0, sheet.PoppedCount);
        Assert.Equal(pops ? 10 : 0, sheet._Score);
    }

    [Fact]
    public void The_last_pop_flips_the_sheet_only_when_the_finger_lifts()
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        // Pops bubbles 0 to 34 with a full touch each, which leaves only bubble 35 for the step
        // under test.
        for (var i = 0; i < 35; i++)
        {
            var p = Screen(sheet, i);
            Touch(play, p, begin: true);
            End(play, p);
        }
        var rows = new int[6];
        for (var r = 0; r < 6; r++)
        {
            rows[r] = sheet.RowColor(r);
        }
        play.Bus.Sent.Clear();
        var last = Screen(sheet, 35);
        Touch(play, last, begin: true);
        // The finger stays down for a whole second to show that neither the last pop nor the
        // passing of time starts the flip.
        play.Game.RunSeconds(1);
        Assert.Equal(36, sheet.PoppedCount);
        Assert.False(sheet._Flipping);
        Assert.Empty(play.Bus.Of("sound 骰子-连续2个合成"));

        var shakes = play.Game.Backend.ShakeCount;
        End(play, last);
        Assert.True(sheet._Flipping);
        Assert.Single(play.Bus.Of("sound 骰子-连续2个合成"));
        Assert.True(play.Game.Backend.ShakeCount > shakes);
        Assert.True(sheet._Wnd!.GetChild("good")!.Visible);
        play.Game.RunSeconds(0.1);
        // A negative scale means the sheet has turned past its edge and shows mirrored. The
        // bubbles still count as popped here; they are whole again once the flip has ended.
        Assert.InRange(sheet._Panel!.ScaleX, -1f, -0.05f);
        Assert.Equal(36, sheet.PoppedCount);
        play.Game.RunSeconds(0.8);
        Assert.False(sheet._Flipping);
        Assert.Equal(1f, sheet._Panel.ScaleX);
        Assert.Equal(0, sheet.PoppedCount);
        // The flip resets the bubbles but not the score: 36 pops at 10 points stay 360.
        Assert.Equal(360, sheet._Score);
        // Every stripe shows the colour of its row's bubbles.
        for (var r = 0; r < 6; r++)
        {
            // Stripes are named from 1 while rows count from 0, so row 0 pairs with line1. Bubble
            // r * 6 is the first of its row, and its picture name carries the row's colour plus
            // one, ending in _1 for a whole bubble.
            var line = (UiImage)sheet._Panel.GetChild("line" + (r + 1))!;
            Assert.Equal(sheet._Colors[sheet.RowColor(r)], line.Color);
            Assert.EndsWith("p_" + (sheet.RowColor(r) + 1) + "_1", sheet._Ps[r * 6].Icon);
        }
        // The fresh sheet pops again.
        var p0 = Screen(sheet, 0);
        Touch(play, p0, begin: true);
        End(play, p0);
        Assert.Equal(1, sheet.PoppedCount);
    }

    [Fact]
    public void The_score_survives_a_restart_and_a_reopened_sheet_is_whole()
    {
        var store = new MemoryKeyValueStore();
        using (var play = new ToyPlay(store))
        {
            var sheet = OpenSheet(play);
            for (var i = 0; i < 4; i++)
            {
                // Steps of 7 give bubbles 0, 7, 14 and 21, each in another row and column.
                var p = Screen(sheet, i * 7);
                Touch(play, p, begin: true);
                End(play, p);
            }
            Assert.Equal(40, sheet._Score);
            // Taps on the sheet pop; they do not also click like a button.
            Assert.Equal(4, play.Bus.Of("sound 捏泡泡-2").Count);
            Assert.Empty(play.Bus.Of("sound 通用按钮"));
        }
        // Read only after the first play is disposed, since its Dispose flushes the preferences to
        // the store.
        Assert.True(store.TryGetInt(NiePaopaoGameWnd2.ScoreKey, out var saved));
        Assert.Equal(40, saved);
        using (var again = new ToyPlay(store))
        {
            var sheet = OpenSheet(again);
            Assert.Equal(40, sheet._Score);
            Assert.Equal("40", sheet._Title!.Text);
            Assert.Equal(0, sheet.PoppedCount);
            // No bubble has been popped in this second play, so this report comes from opening the
            // sheet with the stored score.
            Assert.Equal("report bubble_score 40", again.Bus.Of("report")[^1]);
            var p = Screen(sheet, 0);
            Touch(again, p, begin: true);
            End(again, p);
            Assert.Equal(50, sheet._Score);
        }
    }

    [Fact]
    public void Backgrounds_change_five_seconds_after_the_window_is_made_then_every_six()
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        var wnd = sheet._Wnd!;
        UiObject Bg(int i) => wnd.GetChild("bg" + i)!;
        Assert.True(Bg(0).Visible);
        Assert.False(Bg(1).Visible);
        // With the 0.6 seconds spent in OpenSheet this is 5.2 seconds, just past the first change
        // at 5.
        play.Game.RunSeconds(4.6);
        Assert.True(Bg(1).Visible);
        // The incoming background sits at the very back, beneath the old one, which is still there
        // until it is hidden about a second later.
        Assert.Equal(0, wnd.GetChildIndex(Bg(1)));
        Assert.Same(Bg(1), sheet._Bg);
        play.Game.RunSeconds(1.1);
        Assert.False(Bg(0).Visible);
        // The clock now stands near 12.3 seconds, past the second change at 11. The index is
        // already one ahead of the background shown: 3 while bg2 is up.
        play.Game.RunSeconds(6);
        Assert.Same(Bg(2), sheet._Bg);
        Assert.Equal(3, sheet.bgindex);
    }

    [Fact]
    public void Vibration_off_still_asks_for_the_buzz_but_the_window_stays_still()
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        var vib = (UiButton)sheet._Wnd!.GetChild("_VibBtn")!;
        var sound = (UiButton)sheet._Wnd.GetChild("_SoundBtn")!;
        Assert.True(vib.Selected);
        Assert.True(sound.Selected);
        play.TapObject(vib);
        Assert.False(Msg.Send(MsgID.VibratorStatus)!._B);
        play.TapObject(sound);
        Assert.False(Msg.Send(MsgID.GetSoundStatus)!._B);
        play.Bus.Sent.Clear();
        var shakes = play.Game.Backend.ShakeCount;
        var p = Screen(sheet, 3);
        Touch(play, p, begin: true);
        End(play, p);
        // The setting is applied behind the message: the request to buzz is still sent, but the
        // shake count does not move.
        Assert.Single(play.Bus.Of("vib 3 140"));
        Assert.Equal(shakes, play.Game.Backend.ShakeCount);
        Assert.Equal(10, sheet._Score);
        play.TapObject(vib);
        Assert.True(Msg.Send(MsgID.VibratorStatus)!._B);
        // Switching vibration back on shakes once by itself, without a bubble being touched.
        Assert.True(play.Game.Backend.ShakeCount > shakes);
    }

    [Fact]
    public void Leaving_goes_through_an_advert_back_to_the_menu()
    {
        using var play = new ToyPlay();
        var sheet = OpenSheet(play);
        // The listener is fetched while the sheet is open so that its status can be compared
        // before and after leaving.
        var listen = (EventListen)MainScript.iinst!._Root!._MgrCtrl!._Data![38]!;
        Assert.Equal(GameCoreStatus.PLAYER, listen._Status);
        play.Bus.Sent.Clear();
        play.TapObject(sheet._Wnd!.GetChild("_BackBtn")!);
        play.Game.RunSeconds(1);
        Assert.False(sheet._Exist);
        Assert.Equal(["menu"], play.Bus.Of("menu"));
        Assert.Equal(GameCoreStatus.OVER, listen._Status);
        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
    }

    [Fact]
    public void The_menu_card_opens_the_sheet()
    {
        using var play = new ToyPlay();
        play.TapObject(ToyPlay.Top()!.GetChild("_Paopao")!);
        play.Game.RunSeconds(1);
        Assert.Equal("NiePaopaoWnd2", ToyPlay.Top()?.Name);
    }

    [Fact]
    public void The_older_sheet_counts_each_of_its_59_bubbles_once()
    {
        using var play = new ToyPlay();
        Msg.Send(MsgID.OpenNiePaopao, 0);
        play.Game.RunSeconds(0.6);
        var old = ToyPlay.Window<NiePaopaoGameWnd>();
        var panel = (UiComponent)old._Wnd!.GetChild("_Panel")!;
        for (var i = 1; i <= NiePaopaoGameWnd.BubbleCount; i++)
        {
            // The older sheet's bubbles are real buttons named from p1, unlike the newer sheet,
            // where pops are found by distance from a bubble's centre.
            Assert.IsType<UiButton>(panel.GetChild("p" + i));
        }
        var p7 = (UiButton)panel.GetChild("p7")!;
        play.TapObject(p7);
        // The second tap must change nothing: a popped bubble stops taking touches, so the score
        // stays at 10.
        play.TapObject(p7);
        Assert.True(p7.Selected);
        Assert.False(p7.Touchable);
        Assert.Equal(10, old._Score);
        Assert.Equal("10", old._Title!.Text);
        // This score is readable from the preferences right after the tap, and no report is sent
        // for it.
        Assert.Equal(10, PlayerPrefsMgr.GetInt(NiePaopaoGameWnd.ScoreKey, 0));
        Assert.Empty(play.Bus.Of("report"));
        play.TapObject(old._Wnd.GetChild("_BackBtn")!);
        play.Game.RunSeconds(1);
        Assert.False(old._Exist);
        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
    }
}
