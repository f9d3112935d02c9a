/*
 * Sets up an ElsPanelUI inside a started GameHarness so that tests can set cells directly and read
 * them back through the indexer. The constructor runs the harness until its managers exist before
 * it touches stored settings or builds the panel, and disposal releases the panel while the
 * harness is still alive.
 */
using System.Numerics;

namespace PocketPuzzles.Tests.games.block;

/// <summary>A headless board on a running game (store and bus live), drawn from a text picture.</summary>
internal sealed class BlockBoard : IDisposable
{
    public BlockBoard()
    {
        Game = new GameHarness();
        Game.RunUntilManagers();
        PlayerPrefsMgr.DeleteKey(ElsPanelUI.SaveKey);
        Panel = new ElsPanelUI(null, Vector2.Zero);
        Panel.Init();
    }

    public GameHarness Game { get; }

    public ElsPanelUI Panel { get; }

    public ElsUnitUI this[int x, int y] => Panel._Datas[x, y];

    /// <summary>Rows top to bottom; '#' filled, 'h' highlighted, '.' empty.</summary>
    public void Draw(params string[] rows)
    {
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                // Text is read row first but cells are indexed column first, so rows[0][2] is cell
                // (2, 0).
                var s = rows[y][x] switch { '#' => ElsStatus.FILL, 'h' => ElsStatus.HIGHLIGHT, _ => ElsStatus.NONE };
                Panel._Datas[x, y].SetStatus(s, 0);
            }
        }
    }

    public void FillAllBut(params (int X, int Y)[] free)
    {
        for (var x = 0; x < 10; x++)
        {
            for (var y = 0; y < 10; y++)
            {
                // An empty list fills the whole board, because IndexOf then gives -1 for each
                // cell.
                Panel._Datas[x, y].SetStatus(Array.IndexOf(free, (x, y)) >= 0 ? ElsStatus.NONE : ElsStatus.FILL, 1);
            }
        }
    }

    public void Dispose()
    {
        Panel.Release();
        Game.Dispose();
    }
}
