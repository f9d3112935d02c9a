using System.Numerics;
using PocketPuzzles.Platform.Storage;

namespace PocketPuzzles.Tests.games.block;

/// <summary>The running block game, played by real touches at screen positions.</summary>
internal sealed class BlockPlay : IDisposable
{
    public BlockPlay(bool pictures = false, int seed = 1234, int coins = -1, bool tutorial = false, IKeyValueStore? store = null, bool start = true)
    {
        Game = new GameHarness(store: store, pictures: pictures, seed: seed, adverts: false);
        Game.RunUntilManagers();
        if (!tutorial)
        {
            PlayerPrefsMgr.SetInt(ELS.Guide._Key, 1);
        }
        if (coins >= 0)
        {
            var have = Msg.Send(MsgID.GetCoin)?._I ?? 0;
            if (have > coins)
            {
                Msg.Send(MsgID.UseCoin, have - coins);
            }
            else if (have < coins)
            {
                Msg.Send(MsgID.InCome, coins - have);
            }
        }
        if (start)
        {
            Start();
        }
    }

    public void Start()
    {
        Msg.Send(MsgID.Start1010AddOne);
        Game.RunSeconds(0.5);
    }

    public int Coins => Msg.Send(MsgID.GetCoin)?._I ?? 0;

    public GameHarness Game { get; }

    public Els1010 Mgr => (Els1010)Array.Find(MainScript.iinst!._Root!._MgrCtrl!._Data!, m => m is Els1010)!;

    public ElsAddOneWnd Wnd => Mgr._Wnd!;

    public ElsPanelUI Board => Wnd._PanelUI!;

    public int Score => Msg.Send(MsgID.ElsScore)!._I;

    /// <summary>Where a finger must be for the slot's piece to have its anchor on cell (x, y).</summary>
    public Vector2 FingerFor(int slot, int x, int y)
    {
        var g = Wnd._Groups[slot]!;
        var anchorLocal = g._ContentUnits[0]._Com!.Position;
        var panel = Board.CellPos(x, y) - ElsGroupUI._TouchOffSetY - anchorLocal;
        return Wnd._GamePanel!.LocalToGlobal(panel);
    }

    public Vector2 SlotScreen(int slot) => Wnd._GamePanel!.LocalToGlobal(Wnd.SlotPos(slot));

    /// <summary>Press the slot, drag in steps to the finger position, hold there.</summary>
    public void DragTo(int slot, Vector2 to, int steps = 6)
    {
        var from = SlotScreen(slot);
        Game.Backend.TouchBegin(from.X, from.Y);
        Game.RunFrames(1);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Game.Backend.TouchMove(p.X, p.Y);
            Game.RunFrames(1);
        }
        // A resting finger still reports a small move; the target follows the piece one move behind.
        Game.Backend.TouchMove(to.X + 1, to.Y);
        Game.RunFrames(1);
    }

    public void Release(Vector2 at)
    {
        Game.Backend.TouchEnd(at.X, at.Y);
        Game.RunFrames(1);
    }

    /// <summary>A whole drop of a slot's piece with its anchor on (x, y), waiting for the commit.</summary>
    public void Drop(int slot, int x, int y)
    {
        var to = FingerFor(slot, x, y);
        DragTo(slot, to);
        Release(to);
        Game.RunSeconds(0.45);
    }

    public void Save(string name)
    {
        var dir = Path.Combine(Path.GetTempPath(), "block-shots");
        Directory.CreateDirectory(dir);
        ((PocketPuzzles.Platform.Graphics.SkiaRenderDevice)Game.Backend.Graphics).SavePng(Path.Combine(dir, name));
    }

    /// <summary>Puts given model pieces into the slots (and on screen), replacing what was drawn.</summary>
    public void Offer(params ElsGroupBase?[] pieces) => Offer(true, pieces);

    public void Offer(bool run, params ElsGroupBase?[] pieces)
    {
        var ctrl = Mgr._Ctrl!;
        for (var i = 0; i < 4; i++)
        {
            Wnd._Groups[i]?.Reset();
            ctrl.ResetSingle(i);
        }
        for (var i = 0; i < pieces.Length; i++)
        {
            ctrl._Groups[i] = pieces[i];
            PlayerPrefsMgr.SetInt(ElsAddOneCtrl.SlotKey(i), pieces[i]?.GetOnlyKey() ?? 0);
        }
        Msg.Send(MsgID.Refash1010Group);
        if (run)
        {
            Game.RunSeconds(0.4);
        }
    }

    public void Fill(params string[] rows)
    {
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (rows[y][x] == '#')
                {
                    Board._Datas[x, y].SetStatus(ElsStatus.FILL, (x + y) % 9);
                }
            }
        }
    }

    /// <summary>Drags a slot's piece up to the storage box and lets go there.</summary>
    public void StoreInBox(int slot)
    {
        var box = Wnd.SlotPos(3) + new Vector2(0, -120) - ElsGroupUI._TouchOffSetY;
        var finger = Wnd._GamePanel!.LocalToGlobal(box);
        DragTo(slot, finger);
        Release(finger);
        Game.RunSeconds(0.4);
    }

    /// <summary>A board where none of the given pieces fits; slot 3 gets a blocked piece too, so no coins can help.</summary>
    public void Stuck(bool storage = true)
    {
        var rows = new string[10];
        for (var y = 0; y < 10; y++)
        {
            rows[y] = y % 2 == 0 ? "#.#.##.#.#" : ".#.#..#.#.";
        }
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                Board._Datas[x, y].SetNone();
            }
        }
        Fill(rows);
        Offer(false, new Zfx1x3 { _ColorIndex = 0 }, new Zfx2x2 { _ColorIndex = 4 }, new Zfx_T { _ColorIndex = 7 }, storage ? new Zfx3x3 { _ColorIndex = 2 } : null);
    }

    /// <summary>Runs frames until the condition holds (at most the given seconds); answers whether it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds = 10)
    {
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done())
            {
                return true;
            }
            Game.RunFrames(1);
        }
        return done();
    }

    /// <summary>A tap on the middle of a window element.</summary>
    public void TapOn(PocketPuzzles.Platform.Ui.UiObject? obj)
    {
        Assert.NotNull(obj);
        var at = obj!.LocalToGlobal(obj.Size / 2);
        Game.Tap(at.X, at.Y);
    }

    public static PocketPuzzles.Platform.Ui.UiObject? Child(UIBase wnd, string path) =>
        wnd._Wnd?.GetChildByPath(path) ?? wnd._BtmPanel?.GetChildByPath(path);

    public void Dispose() => Game.Dispose();
}
