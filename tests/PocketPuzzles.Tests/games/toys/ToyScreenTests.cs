/*
 * Opens the two bubble sheets, the light and the spinner in turn on one running game and saves a
 * picture at each stage of play. ToyPlay supplies the game, finds each opened window by type and
 * turns objects into tap points. The pictures are the result: a run fails by exception, for
 * example when Window finds no open toy of the type asked for. Each of the first three toys is
 * closed and given a second before the next one opens.
 */
using PocketPuzzles.FidgetSpinner;
using PocketPuzzles.Lighting;
using PocketPuzzles.NiePaopao;

namespace PocketPuzzles.Tests.games.toys;

public sealed class ToyScreenTests
{
    [Fact]
    public void The_three_toys_draw_their_windows()
    {
        using var play = new ToyPlay(pictures: true);
        Msg.Send(MsgID.OpenNiePaopao2, 2);
        play.Game.RunSeconds(1);
        var sheet = ToyPlay.Window<NiePaopaoGameWnd2>();
        play.Save("bubble_open");
        for (var i = 0; i < 14; i++)
        {
            var p = ToyPlay.ScreenOf(sheet._Ps[i]);
            play.Game.Tap(p.X, p.Y);
        }
        play.Game.RunFrames(6);
        play.Save("bubble_popped");
        // With the 14 popped above, this makes 36 bubbles, indices 0 to 35. Save runs one frame of
        // its own before writing, so the four pictures that follow fall 11, 18, 33 and 64 frames
        // after the last tap.
        for (var i = 14; i < 36; i++)
        {
            var p = ToyPlay.ScreenOf(sheet._Ps[i]);
            play.Game.Tap(p.X, p.Y);
        }
        play.Game.RunFrames(10);
        play.Save("bubble_all_popped");
        play.Game.RunFrames(6);
        play.Save("bubble_flip1");
        play.Game.RunFrames(14);
        play.Save("bubble_flip2");
        play.Game.RunFrames(30);
        play.Save("bubble_flip3");
        play.Game.RunSeconds(1.5);
        play.Save("bubble_refilled");
        sheet.Close();
        play.Game.RunSeconds(1);

        Msg.Send(MsgID.OpenNiePaopao, 0);
        play.Game.RunSeconds(1);
        var old = ToyPlay.Window<NiePaopaoGameWnd>();
        var panel = (Platform.Ui.UiComponent)old._Wnd!.GetChild("_Panel")!;
        for (var i = 20; i < 30; i++)
        {
            play.TapObject(panel.GetChild("p" + i)!);
        }
        play.Save("bubble_old");
        old.Close();
        play.Game.RunSeconds(1);

        Msg.Send(MsgID.OpenLighting);
        play.Game.RunSeconds(1);
        play.Save("light_off");
        var light = ToyPlay.Window<LightGameWnd>();
        play.TapObject(light._Wnd!.GetChild("_OnOffBtn")!);
        play.Game.RunSeconds(0.5);
        play.Save("light_on");
        light.Close();
        play.Game.RunSeconds(1);

        Msg.Send(MsgID.OpenFidgetSpinner);
        play.Game.RunSeconds(1);
        play.Save("spinner_open");
        var spin = ToyPlay.Window<FidgetSpinnerWnd>();
        // Speed and pause are set directly instead of by a swipe, so the spinner turns for the
        // half second before the picture.
        spin._SpinA!._Speed = 4f;
        spin._SpinA._Pause = false;
        play.Game.RunSeconds(0.5);
        play.Save("spinner_fast");
    }
}
