/*
 * Checks how the three spinners of the fidget window are grabbed, flicked, dragged and slowed, and
 * when their whirring loop starts and stops. Most tests drive a spinner with simulated touches,
 * but some set _Speed and _Pause or call Grab and Flick directly to reach a state quickly. A
 * spinner at rest has _Pause true and speed 0, and the window's _Sound tells whether the loop is
 * playing. The bus shows the loop and stoploop requests.
 */
using System.Numerics;
using PocketPuzzles.FidgetSpinner;

namespace PocketPuzzles.Tests.games.toys;

public sealed class FidgetSpinnerTests
{
    private static FidgetSpinnerWnd Open(ToyPlay play)
    {
        Msg.Send(MsgID.OpenFidgetSpinner);
        play.Game.RunSeconds(0.8);
        return ToyPlay.Window<FidgetSpinnerWnd>();
    }

    /// <summary>A point at a distance and angle from the spinner's centre, in screen pixels (0° up, clockwise).</summary>
    private static Vector2 Around(Spinning s, float distance, float degrees)
    {
        var t = (degrees - 90f) * MathF.PI / 180f;
        var local = s.Center + new Vector2(MathF.Cos(t), MathF.Sin(t)) * distance;
        return s._Root.LocalToScreen(local);
    }

    [Fact]
    public void A_quarter_turn_flick_in_a_fifth_of_a_second_spins_until_friction_stops_it_at_about_63_6_s()
    {
        using var play = new ToyPlay();
        var wnd = Open(play);
        var spin = wnd._SpinA!;
        play.Bus.Sent.Clear();
        var start = Around(spin, 106, 0);
        var end = Around(spin, 106, 90);
        play.Game.Backend.TouchBegin(start.X, start.Y);
        play.Game.RunFrames(1);
        Assert.True(spin._Pause);
        // With the frame before it this makes 12 frames, or 0.2 seconds at 60 frames per second,
        // the time used in the expected speed.
        play.Game.RunFrames(11);
        play.Game.Backend.TouchEnd(end.X, end.Y);
        play.Game.RunFrames(1);

        // 90° × √2 / 0.2 s × 0.01, turning clockwise with the finger.
        Assert.False(spin._Pause);
        // This comes to about 6.36. Coming to rest after about 63.6 seconds then means an average
        // loss of 0.1 per second.
        Assert.Equal(90 * MathF.Sqrt(2) / 0.2f * 0.01f, spin._Speed, 0.01f);
        Assert.Equal(["loop 指尖陀螺"], play.Bus.Of("loop"));
        Assert.True(wnd._Sound);

        var began = PocketPuzzles.Platform.Engine.Clock.Time;
        var com = spin._RotateCom!;
        var lastRotation = com.Rotation;
        var frames = 0;
        // The cap of 70 seconds' worth of frames keeps the test from hanging if the spinner never
        // rests. The check for stoploop runs before each frame, so a loop that stops early fails
        // as well.
        while (!spin._Pause && frames < 70 * 60)
        {
            Assert.Empty(play.Bus.Of("stoploop"));
            play.Game.RunFrames(1);
            frames++;
            if (frames == 30)
            {
                Assert.NotEqual(lastRotation, com.Rotation);
            }
        }
        var rested = PocketPuzzles.Platform.Engine.Clock.Time - began;
        Assert.InRange(rested, 63.4, 63.8);
        Assert.Equal(0f, spin._Speed);
        // The loop stops on the very update at which the last spinner came to rest.
        Assert.Single(play.Bus.Of("stoploop"));
        Assert.False(wnd._Sound);
        var still = com.Rotation;
        play.Game.RunSeconds(1);
        Assert.Equal(still, com.Rotation);
        // Still a single request a second later, so the stop is not repeated while the spinners
        // rest.
        Assert.Single(play.Bus.Of("stoploop"));
    }

    [Fact]
    public void A_grab_stops_a_spinner_and_a_touch_that_barely_moves_leaves_it_stopped()
    {
        using var play = new ToyPlay();
        var wnd = Open(play);
        var spin = wnd._SpinB!;
        // Sets the spinner turning without a flick; a negative speed turns it anticlockwise. The
        // window notices by itself and starts the loop.
        spin._Speed = -3f;
        spin._Pause = false;
        play.Game.RunFrames(5);
        Assert.True(wnd._Sound);
        play.Bus.Sent.Clear();
        // Wherever the blades are now, one lies within reach of a touch near the rim.
        var blade = ((PocketPuzzles.Platform.Ui.UiComponent)spin._RotateCom!).GetChild("_P1")!;
        var p = ToyPlay.ScreenOf(blade);
        play.Game.Backend.TouchBegin(p.X, p.Y);
        play.Game.RunFrames(1);
        Assert.True(spin._Pause);
        Assert.Equal(0f, spin._Speed);
        // The finger lifts only 3 by 2 pixels from where it landed, too little to count as a
        // flick.
        play.Game.Backend.TouchEnd(p.X + 3, p.Y + 2);
        play.Game.RunFrames(2);
        Assert.True(spin._Pause);
        Assert.Empty(play.Bus.Of("loop"));
        Assert.Single(play.Bus.Of("stoploop"));
    }

    /// <summary>
    /// The panel is 960 high, so the centre may go from 175 to 785 vertically and from 175 to 545
    /// horizontally. The last case lies inside these limits and shows the plain conversion: screen
    /// height 700 is 500 in the panel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 175f, 175f)]
    [InlineData(720f, 1280f, 545f, 785f)]
    [InlineData(360f, 700f, 360f, 500f)]
    public void Dragging_by_the_centre_keeps_the_spinner_175_units_inside_the_panel(float x, float y, float cx, float cy)
    {
        using var play = new ToyPlay();
        var wnd = Open(play);
        var spin = wnd._SpinC!;
        Assert.Equal(960f, spin._Root.Height);
        var c = ToyPlay.ScreenOf(spin._Center!);
        play.Game.Backend.TouchBegin(c.X, c.Y);
        play.Game.RunFrames(2);
        // Moves halfway first, so that the drag arrives in steps and not in one leap.
        play.Game.Backend.TouchMove((c.X + x) / 2, (c.Y + y) / 2);
        play.Game.RunFrames(2);
        play.Game.Backend.TouchMove(x, y);
        play.Game.RunSeconds(0.3);
        play.Game.Backend.TouchEnd(x, y);
        play.Game.RunFrames(2);
        Assert.Equal(cx, spin.Center.X, 0.5f);
        Assert.Equal(cy, spin.Center.Y, 0.5f);
        Assert.True(spin._Pause);
    }

    [Fact]
    public void A_flick_along_a_radius_sweeps_no_angle_and_leaves_the_spinner_at_rest()
    {
        using var play = new ToyPlay();
        var wnd = Open(play);
        var spin = wnd._SpinA!;
        // Both points lie straight above the centre, so only the distance changes and the angle
        // swept is zero.
        spin.Grab(spin.Center + new Vector2(0, -60), 1f);
        Assert.False(spin.Flick(spin.Center + new Vector2(0, -150), 1.2f));
        Assert.True(spin._Pause);
        Assert.Equal(0f, spin._Speed);
        // The other way round the centre turns the other way.
        spin.Grab(spin.Center + new Vector2(0, -100), 1f);
        // From above the centre to its left is a quarter turn anticlockwise, hence the negative
        // speed.
        Assert.True(spin.Flick(spin.Center + new Vector2(-100, 0), 1.2f));
        Assert.True(spin._Speed < 0);
    }

    [Fact]
    public void The_menu_button_opens_it_over_the_menu_and_closing_stops_the_whirr()
    {
        using var play = new ToyPlay();
        play.TapObject(ToyPlay.Top()!.GetChild("_Spinner")!);
        play.Game.RunSeconds(0.8);
        Assert.Equal("FidgetSpinner", ToyPlay.Top()?.Name);
        var wnd = ToyPlay.Window<FidgetSpinnerWnd>();
        var sound = (PocketPuzzles.Platform.Ui.UiButton)wnd._Wnd!.GetChild("_Sound")!;
        Assert.True(sound.Selected);
        play.TapObject(sound);
        Assert.False(Msg.Send(MsgID.GetSoundStatus)!._B);
        // The second tap restores the sound, so the later tap made while spinning switches it off.
        play.TapObject(sound);
        Assert.True(Msg.Send(MsgID.GetSoundStatus)!._B);
        wnd._SpinA!._Speed = 5f;
        wnd._SpinA._Pause = false;
        play.Game.RunFrames(3);
        // Switching the sound off while it whirrs restarts the loop at the new, silent volume.
        play.Bus.Sent.Clear();
        play.TapObject(sound);
        Assert.Equal(["loop 指尖陀螺"], play.Bus.Of("loop"));
        var loop = play.Game.Backend.RecordingAudio.Records.Last(r => r.Action == Platform.Audio.AudioAction.Loop);
        Assert.Equal(0f, loop.Volume);
        play.Bus.Sent.Clear();
        play.TapObject(wnd._Wnd.GetChild("_CloseBtn")!);
        play.Game.RunSeconds(1);
        Assert.False(wnd._Exist);
        Assert.NotEmpty(play.Bus.Of("stoploop"));
        Assert.False(wnd._Sound);
        // The menu stayed open underneath, so closing asks for no return to it.
        Assert.Empty(play.Bus.Of("menu"));
        Assert.Equal("MuneWnd", ToyPlay.Top()?.Name);
    }
}
