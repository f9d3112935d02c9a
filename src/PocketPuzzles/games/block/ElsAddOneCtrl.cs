using System.Globalization;

namespace PocketPuzzles;

/// <summary>The slot model: three offered pieces and the storage box, each stored under "ElsGroups_{0}".</summary>
public sealed class ElsAddOneCtrl
{
    /// <summary>
    /// Limit on rejected draws for a whole deal, shared by its three slots.
    /// </summary>
    public const int MaxRedraws = 200;

    private static readonly string[] SlotKeys = MakeKeys();

    /// <summary>
    /// Slots 0 to 2 are offered, slot 3 is the storage box, and null means empty. A piece must go
    /// back to the pool when it is dropped from here.
    /// </summary>
    public readonly ElsGroupBase?[] _Groups = new ElsGroupBase?[4];
    public readonly ElsRandom _RandomMgr = new();

    public static string SlotKey(int slot) => SlotKeys[slot];

    private static string[] MakeKeys()
    {
        var keys = new string[4];
        for (var i = 0; i < 4; i++)
        {
            keys[i] = string.Format(CultureInfo.InvariantCulture, "ElsGroups_{0}", i);
        }
        return keys;
    }

    public void OnUpdate(int tick) => RefashButtom(-1);

    /// <summary>
    /// Slot 3 is left out, so a stored piece does not hold up a new deal.
    /// </summary>
    public bool NeedRefashNewGroup() => _Groups[0] == null && _Groups[1] == null && _Groups[2] == null;

    /// <summary>Empties a slot (index ≥ 0), refills the three offered slots once all are empty.</summary>
    public void RefashButtom(int index)
    {
        if (index >= 0)
        {
            ResetSingle(index);
        }
        if (NeedRefashNewGroup())
        {
            // Not reset per slot: if slot 0 uses up all 200 redraws, it keeps its last draw
            // unchecked and slots 1 and 2 take their first.
            var n = 0;
            for (var j = 0; j < 3; j++)
            {
                var piece = _RandomMgr.Random();
                while (n < MaxRedraws)
                {
                    // Slot 2 accepts its first draw untested, so its piece may fit nowhere.
                    if (j == 2 || CheckCanPush(piece) == 1)
                    {
                        PlayerPrefsMgr.SetInt(SlotKeys[j], piece.GetOnlyKey());
                        break;
                    }
                    PoolsMgr.Reset(piece);
                    piece = _RandomMgr.Random();
                    n++;
                }
                if (n >= MaxRedraws)
                {
                    // Stored too, so a restart brings back what the player saw.
                    PlayerPrefsMgr.SetInt(SlotKeys[j], piece.GetOnlyKey());
                }
                _Groups[j] = piece;
            }
            Msg.Send(MsgID.Refash1010Group);
        }
        else if (index >= 0)
        {
            // Even without a deal, the window must repeat its end test after a slot is emptied.
            // With −1 and pieces left nothing is sent, which keeps the call on each tick cheap.
            Msg.Send(MsgID.Refash1010Group);
        }
    }

    public void ResetSingle(int index)
    {
        var piece = _Groups[index];
        if (piece != null)
        {
            PoolsMgr.Reset(piece);
        }
        _Groups[index] = null;
        // InitButtom reads 0 as an empty slot.
        PlayerPrefsMgr.SetInt(SlotKeys[index], 0);
    }

    /// <summary>Empties slots 0 to num − 1.</summary>
    public void Reset(int num)
    {
        for (var i = 0; i < num && i < 4; i++)
        {
            ResetSingle(i);
        }
    }

    /// <summary>Restores the four slots from their keys (orientation as the reused piece had it).</summary>
    public void InitButtom()
    {
        for (var i = 0; i < 4; i++)
        {
            if (_Groups[i] != null)
            {
                PoolsMgr.Reset(_Groups[i]);
                _Groups[i] = null;
            }
            var key = PlayerPrefsMgr.GetInt(SlotKeys[i], 0);
            var shape = ElsGroupBase.GetPoolType(key);
            // An empty or out-of-range key leaves the slot null; no piece is dealt here.
            if (key == 0 || shape < 0 || shape >= ElsRandom.ShapeCount)
            {
                continue;
            }
            var piece = (ElsGroupBase)PoolsMgr.Get((PoolType)shape);
            piece._ColorIndex = Math.Clamp(ElsGroupBase.GetColorIndex(key), 0, ElsParams._ColorMax - 1);
            if (piece._RotateIndex >= piece._AllOffset.Length)
            {
                piece._RotateIndex = 0;
            }
            _Groups[i] = piece;
        }
        Msg.Send(MsgID.Refash1010Group);
    }

    /// <summary>
    /// Pays for the move of slot A's piece into slot B (the storage box), then makes it; false
    /// when it is refused (nothing to move, the box taken, or the coins refused), and nothing changed.
    /// </summary>
    public bool OnSwitchButtom(int A, int B)
    {
        if (_Groups[A] == null || _Groups[B] != null || !Msg.TrySpendCoins(ElsParams._PushDCoin))
        {
            return false;
        }
        _Groups[B] = _Groups[A];
        _Groups[A] = null;
        PlayerPrefsMgr.SetInt(SlotKeys[A], 0);
        PlayerPrefsMgr.SetInt(SlotKeys[B], _Groups[B]!.GetOnlyKey());
        return true;
    }

    public static int CheckCanPush(ElsGroupBase item) => ElsPanelUI.FitsAnywhere(item._OffSet) ? 1 : -1;
}
