using System.Numerics;
using PocketPuzzles.Platform.Graphics;
using PocketPuzzles.WaterSort;

namespace PocketPuzzles.Tests.games.water;

/// <summary>The whole game with the water window open on a chosen level, and the taps a player makes.</summary>
internal sealed class WaterPlay : IDisposable
{
    /// <summary>
    /// The game on a level. Adverts are off unless asked for (an interstitial would cover the
    /// bottles); the first-time guide counts as seen unless asked for.
    /// </summary>
    public WaterPlay(int level, bool pictures = false, bool adverts = false, bool guide = false, Platform.Storage.IKeyValueStore? store = null)
    {
        Game = new GameHarness(store, pictures: pictures, adverts: adverts);
        Game.RunUntilManagers();
        Listen = (GameEventListen)MainScript.iinst!._Root!._MgrCtrl!._Data![42]!;
        if (!guide)
        {
            PlayerPrefsMgr.SetInt(WaterSort.Guide._Key, 1);
        }
        if (level > 0)
        {
            Open(level);
        }
    }

    public GameHarness Game { get; }

    public GameEventListen Listen { get; }

    public DefinePanel Panel => Listen._GameWnd!._DefinePanel!;

    public List<DefineUI> Views => Panel._Defines;

    public BottleGroup Model => Listen._Ctrl._Group;

    public void Open(int level)
    {
        GameParams._CurLv = level;
        Msg.Send(MsgID.OpenWaterSort);
        Game.RunFrames(2);
    }

    /// <summary>A position of our own on the open window: bottles given top slot first, padded with empty ones to <paramref name="count"/>.</summary>
    public void Load(int count, int column, params int[][] bottles)
    {
        var waters = new WaterData[bottles.Length];
        for (var i = 0; i < bottles.Length; i++)
        {
            waters[i] = new WaterData(bottles[i]);
        }
        Listen._Ctrl.Reset();
        Assert.True(Model.SetData(count, column, waters));
        Listen._GameWnd!.Sync2UI(Model);
        Game.RunFrames(1);
    }

    /// <summary>Where a player taps bottle i, in viewport pixels.</summary>
    public Vector2 TapPoint(int i)
    {
        var root = Panel._Root!;
        // A little below the bottle's top, where a finger lands on the glass.
        return root.LocalToScreen(Views[i]._StartXY + new Vector2(0, Views[i]._CellHeight * 0.35f));
    }

    public void TapBottle(int i)
    {
        var p = TapPoint(i);
        Game.Tap(p.X, p.Y);
    }

    public bool Busy => Panel._HavePoureding;

    public void RunUntilIdle(double maxSeconds = 10)
    {
        for (var i = 0; i < maxSeconds * 60 && Busy; i++)
        {
            Game.RunFrames(1);
        }
        Assert.False(Busy, "a pour never ended");
    }

    public void AssertViewsMatchModel()
    {
        Assert.Equal(Model._Count, Views.Count);
        for (var i = 0; i < Views.Count; i++)
        {
            for (var s = 0; s < Bottle.SlotCount; s++)
            {
                Assert.Equal(Model[i][s], Views[i].GetRealColor(s));
                Assert.Equal(Model[i][s], Views[i].GetShownColor(s));
            }
        }
    }

    /// <summary>A tap at the centre of a window element, the way a finger presses it.</summary>
    public void TapObject(Platform.Ui.UiObject o)
    {
        var b = o.GlobalBounds;
        Game.Tap(b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds (failing after <paramref name="seconds"/>).</summary>
    public void RunUntil(Func<bool> done, double seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++)
        {
            Game.RunFrames(1);
        }
        Assert.True(done(), what);
    }

    /// <summary>Plays the level on screen by the solver's moves, one pour after the other.</summary>
    public void Solve()
    {
        var moves = new WaterSolver().SolveCodes(Model.SolverCodes()).Moves;
        foreach (var (from, to) in moves)
        {
            RunUntilIdle();
            TapBottle(from);
            TapBottle(to);
        }
        RunUntilIdle();
    }

    public GameOverWnd? OverWnd => Listen._GameOverWnd is { _Exist: true } w ? w : null;

    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Game.RunFrames(1);
        Assert.True(((SkiaRenderDevice)Game.Backend.Graphics).SavePng(path));
    }

    public void Dispose() => Game.Dispose();
}
