using System.Numerics;
using PocketPuzzles.FidgetSpinner;
using PocketPuzzles.Lighting;
using PocketPuzzles.NiePaopao;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.Platform.Hosting;
using PocketPuzzles.Tests.games.block;
using PocketPuzzles.Tests.games.toys;
using PocketPuzzles.Tests.games.water;

namespace PocketPuzzles.Tests.ui;

/// <summary>The game as the window draws it, only where a frame changed, against every frame drawn whole.</summary>
public class KeptFrameTests
{
    /// <summary>
    /// At the start of each frame (the last one presented), compares the kept picture with the
    /// frame on screen drawn whole into a second device that shares its textures.
    /// </summary>
    private sealed class KeptFrameCheck(EngineHost host) : IFrameHook, IDisposable
    {
        private readonly SkiaRenderDevice _kept = (SkiaRenderDevice)host.Backend.Graphics;
        private readonly SkiaRenderDevice _whole = new(host.Backend.Graphics.ViewportWidth, host.Backend.Graphics.ViewportHeight, texturesOf: (SkiaRenderDevice)host.Backend.Graphics);
        private long _drawn = host.Pacer.DrawnFrames;

        public int Checked { get; private set; }

        /// <summary>Frames drawn over the kept bottom of the frame (the underlay).</summary>
        public int OverUnderlay { get; private set; }

        /// <summary>Frames drawn in regions that covered less than half the screen.</summary>
        public int Partial { get; private set; }

        public string? Fault { get; private set; }

        public void BeforeUpdate()
        {
            if (host.Pacer.DrawnFrames == _drawn || Fault != null)
            {
                return;
            }
            _drawn = host.Pacer.DrawnFrames;
            Checked++;
            if (host.Graphics.DamagedShare < 0.5f)
            {
                Partial++;
            }
            if (host.Graphics.UnderlayDraws > 0)
            {
                OverUnderlay++;
            }
            _whole.BeginFrame(host.ClearColor);
            host.Graphics.DrawShown(_whole);
            var a = _kept.Pixels;
            var b = _whole.Pixels;
            for (var i = 0; i < a.Length; i++)
            {
                if (a[i] != b[i])
                {
                    var p = i / 4;
                    var n = 0;
                    for (var j = 0; j < a.Length; j++)
                    {
                        n += Math.Abs(a[j] - b[j]) > 1 ? 1 : 0;
                    }
                    Fault = $"frame {host.Clock.FrameCount}: pixel ({p % _kept.ViewportWidth}, {p / _kept.ViewportWidth}) channel {i % 4} kept {a[i]}, whole {b[i]}; {n} channels differ; regions {string.Join(", ", host.Graphics.Damage.ToArray())}";
                    _whole.SavePng(Path.Combine(Path.GetTempPath(), "kept-frame-whole.png"));
                    _kept.SavePng(Path.Combine(Path.GetTempPath(), "kept-frame-kept.png"));
                    return;
                }
            }
        }

        public void AfterUpdate()
        {
        }

        public void Render(IRenderDevice device)
        {
        }

        public void Dispose() => _whole.Dispose();
    }

    private static KeptFrameCheck Watch(GameHarness game)
    {
        var check = new KeptFrameCheck(game.Host);
        game.Host.AddHook(check);
        return check;
    }

    private static void Verify(KeptFrameCheck check, int atLeast)
    {
        // One more frame, so the last one drawn is looked at too.
        check.BeforeUpdate();
        Assert.True(check.Fault == null, check.Fault);
        Assert.True(check.Checked >= atLeast, $"{check.Checked} frames checked");
        Assert.True(check.Partial >= check.Checked / 4, $"{check.Partial} of {check.Checked} frames drawn in regions");
    }

    [Fact]
    public void The_menu_and_its_decorations_drawn_where_they_change_look_as_drawn_whole()
    {
        var store = new Platform.Storage.MemoryKeyValueStore();
        store.SetInt("__DICE_GUIDE", 1);
        store.SetInt(Dice.DailyGiftMgr.OldIndexKey, Dice.DailyGiftMgr.TodayStamp);
        using var game = new GameHarness(store, pictures: true);
        using var check = Watch(game);
        game.RunUntilManagers();
        game.RunSeconds(3);
        Verify(check, 100);
    }

    [Fact]
    public void The_block_lessons_drawn_where_they_change_look_as_drawn_whole()
    {
        using var play = new BlockPlay(tutorial: true, coins: 50, pictures: true);
        using var check = Watch(play.Game);
        play.Drop(1, 4, 4);
        play.RunUntil(() => play.Mgr._Ctrl!._Groups[1] is Zfx1x3_1_1, 3);
        play.Game.RunSeconds(0.5);
        // The second lesson's drop clears a line.
        play.Drop(1, 4, 6);
        play.Game.RunSeconds(1);
        Verify(check, 60);
    }

    [Fact]
    public void A_water_level_poured_to_its_end_drawn_where_it_changes_looks_as_drawn_whole()
    {
        using var play = new WaterPlay(2, pictures: true);
        using var check = Watch(play.Game);
        play.Solve();
        play.Game.RunSeconds(2);
        Verify(check, 100);
    }

    [Fact]
    public void The_toys_drawn_over_their_kept_bottom_and_where_they_change_look_as_drawn_whole()
    {
        using var play = new ToyPlay(pictures: true);
        using var check = Watch(play.Game);
        var game = play.Game;

        // Bubble wrap: a finger slides along the rows (a ring shows over each bubble it pops, a
        // draw more in the middle of the frame), the background fades into the next, the full
        // sheet turns over under its streamers.
        ToyPlay.Open(MsgID.OpenNiePaopao2);
        game.RunSeconds(1);
        var sheet = ToyPlay.Window<NiePaopaoGameWnd2>();
        for (var row = 0; row < NiePaopaoGameWnd2.RowCount; row++)
        {
            for (var i = 0; i < 6; i++)
            {
                var p = sheet._Panel!.LocalToScreen(sheet.BubbleCenter((row * 6) + i) + new Vector2(0, 8));
                if (i == 0)
                {
                    game.Backend.TouchBegin(p.X, p.Y);
                }
                else
                {
                    game.Backend.TouchMove(p.X, p.Y);
                }
                game.RunFrames(3);
            }
            var end = sheet._Panel!.LocalToScreen(sheet.BubbleCenter((row * 6) + 5));
            game.Backend.TouchEnd(end.X, end.Y);
            game.RunFrames(4);
        }
        Assert.True(sheet._Flipping || sheet.PoppedCount == 0, $"{sheet.PoppedCount} popped, the sheet did not turn");
        game.RunSeconds(5);
        Assert.True(check.Fault == null, check.Fault);
        sheet.Close();
        game.RunSeconds(1);

        // The light switch: the room lights and darkens, the glow flares.
        ToyPlay.Open(MsgID.OpenLighting);
        game.RunSeconds(1);
        var light = ToyPlay.Window<LightGameWnd>();
        for (var i = 0; i < 4; i++)
        {
            play.TapObject(light._Wnd!.GetChild("_OnOffBtn")!);
            game.RunSeconds(0.5);
        }
        Assert.True(check.Fault == null, check.Fault);
        light.Close();
        game.RunSeconds(1);

        // The spinners: all three turn over the same well, the panel and the shadows under them kept.
        ToyPlay.Open(MsgID.OpenFidgetSpinner);
        game.RunSeconds(1);
        var spin = ToyPlay.Window<FidgetSpinnerWnd>();
        var before = check.OverUnderlay;
        foreach (var s in (Spinning?[])[spin._SpinA, spin._SpinB, spin._SpinC])
        {
            s!._Speed = 3f;
            s._Pause = false;
        }
        game.RunSeconds(2);
        // One dragged across the panel while the others turn.
        var c = ToyPlay.ScreenOf(spin._SpinB!._Center!);
        game.Backend.TouchBegin(c.X, c.Y);
        game.RunFrames(1);
        for (var i = 1; i <= 20; i++)
        {
            game.Backend.TouchMove(c.X + (6 * i), c.Y - (4 * i));
            game.RunFrames(1);
        }
        game.Backend.TouchEnd(c.X + 120, c.Y - 80);
        game.RunSeconds(1);
        Verify(check, 300);
        Assert.True(check.OverUnderlay - before >= 100, $"{check.OverUnderlay - before} spinner frames drawn over the underlay");
    }
}
