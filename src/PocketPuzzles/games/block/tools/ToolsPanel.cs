using System.Numerics;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.ELS_1010_TOOLS;

/// <summary>The tool panel of the game window: the storage-box controls and the reward bar.</summary>
public sealed class ToolsPanel
{
    public const float BomDelay = 1.2f;

    public readonly Tools_AddTile _AddTile;
    public readonly Tools_RewardBar _RewardBar;

    public ToolsPanel(ElsAddOneWnd wnd, UiComponent com)
    {
        _AddTile = new Tools_AddTile(com);
        _RewardBar = new Tools_RewardBar(wnd, com);
    }

    public Vector2 _StarPos => _RewardBar.StarPos;

    /// <summary>Feeds the reward bar: the cell points at once, the line bonus a little later.</summary>
    public void SetBar(int tileValue, int bomValue)
    {
        if (tileValue != 0)
        {
            _RewardBar.SetBar(tileValue, 0f);
        }
        if (bomValue != 0)
        {
            _RewardBar.SetBar(bomValue, BomDelay);
        }
    }

    public void SetPushBlock(int page) => _AddTile.PushBlock = page;

    public int GetPushBlock() => _AddTile.PushBlock;

    public bool GetDPos(Vector2 pos, bool cacel, Vector2 r_pos, float r_width) => _AddTile.GetDPos(pos, cacel, r_pos, r_width);

    public void PlayAddTileCoin(int v) => _AddTile.PlayAddTileCoin(v);

    public void PlayNoCoin() => _AddTile.PlayNoCoin();

    public void Reset() => _RewardBar.ReStart();

    public void Update()
    {
    }
}
