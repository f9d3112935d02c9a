/*
 * Saves the ordinary dice board as JSON text in the player preferences and puts it back when the
 * window shows an empty board. Save copies the occupied cells into two parallel lists, which Write
 * turns into text. LoadHistory has Read fill the same lists, checks each pair and lays it on the
 * board. A text that yields no board to play on is blanked and the game data is reset instead.
 * Each path through LoadHistory ends by invoking the callback, so the window starts either way.
 */
using System.Text.Json;
using PocketPuzzles.Platform;

namespace PocketPuzzles.Dice;

/// <summary>The saved board under "_DICE_HISTORY": key → number + super kind × 10000.</summary>
public static class DiceHistory
{
    public const string Key = "_DICE_HISTORY";

    /// <summary>
    /// Entry i here belongs to entry i of Values. Save and Read both begin by emptying the pair, so
    /// the contents last only until the next of those calls.
    /// </summary>
    private static readonly List<int> Keys = new(25);
    private static readonly List<int> Values = new(25);
    private static readonly System.Text.StringBuilder Buffer = new(256);

    public static void Save()
    {
        // Neither the guide's board nor a daily puzzle may overwrite the ordinary game kept under
        // this key.
        if (GlobalData._Guiding || GlobalData.GameStatus == GAME_STATUS.DAILY)
        {
            return;
        }
        Keys.Clear();
        Values.Clear();
        for (var i = 0; i < DiceDataMgr.Keys.Length; i++)
        {
            var key = DiceDataMgr.Keys[i];
            if (DiceDataMgr.Board.TryGet(key, out var id, out var kind))
            {
                Keys.Add(key);
                // Packs both facts into one number: id 7 with kind 2 becomes 20007, which
                // LoadHistory splits by remainder and division.
                Values.Add(id + (int)kind * 10000);
            }
        }
        PlayerPrefsMgr.SetString(Key, Write());
    }

    public static void Clear() => PlayerPrefsMgr.SetString(Key, string.Empty);

    /// <summary>Restores the saved board, or starts a new game when there is none worth going on with.</summary>
    public static void LoadHistory(Action? _Cbv)
    {
        if (GlobalData._Guiding)
        {
            _Cbv?.Invoke();
            return;
        }
        var text = PlayerPrefsMgr.GetString(Key);
        // The order matters: Keys holds this text's entries only after Read has run. Counts of 0
        // and 25 mean an empty or a full board.
        if (string.IsNullOrEmpty(text) || !Read(text) || Keys.Count == 0 || Keys.Count == 25)
        {
            if (!string.IsNullOrEmpty(text))
            {
                Clear();
            }
            GameCenter.ResetData();
            _Cbv?.Invoke();
            return;
        }
        for (var i = 0; i < Keys.Count; i++)
        {
            var key = Keys[i];
            var value = Values[i];
            // The first entry for a cell wins, as a later one finds it occupied. The upper bound
            // of 59999 caps the kind at 5.
            if (!DiceDataMgr.IsCell(key) || DiceDataMgr.ContainsKey(key) || value < -9999 || value > 59999)
            {
                continue;
            }
            var id = value % 10000;
            if (id < 1 || id > 15)
            {
                continue;
            }
            DiceDataMgr.Lay(key, id, value / 10000);
        }
        // Counted again because the loop may have skipped entries, so a list of 25 or fewer can
        // still leave nothing.
        var laid = DiceDataMgr.Board.Count;
        if (laid == 0 || laid == DiceDataMgr.Keys.Length)
        {
            // Repeated or unreadable entries gave an empty or a full board: no game to go on with.
            DiceDataMgr.ClearBoard();
            Clear();
            GameCenter.ResetData();
            _Cbv?.Invoke();
            return;
        }
        DiceDataMgr.SetChildIndex();
        // Drops any piece already dealt, so the next one is dealt for the restored board.
        FactoryMgr.SetNull();
        _Cbv?.Invoke();
    }

    // {"keys":[..],"values":[..]}: the dictionary form of the JSON helpers.
    private static string Write()
    {
        var buffer = Buffer.Clear();
        buffer.Append("{\"keys\":[");
        for (var i = 0; i < Keys.Count; i++)
        {
            buffer.Append(i == 0 ? "" : ",").Append(Keys[i]);
        }
        buffer.Append("],\"values\":[");
        for (var i = 0; i < Values.Count; i++)
        {
            buffer.Append(i == 0 ? "" : ",").Append(Values[i]);
        }
        return buffer.Append("]}").ToString();
    }

    private static bool Read(string text)
    {
        Keys.Clear();
        Values.Clear();
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("keys", out var keys) || !doc.RootElement.TryGetProperty("values", out var values)
                || keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array)
            {
                return false;
            }
            // If the arrays differ in length, the surplus entries have no partner and are ignored.
            var n = Math.Min(keys.GetArrayLength(), values.GetArrayLength());
            for (var i = 0; i < n; i++)
            {
                // A pair is kept or dropped as a whole, so one bad element cannot shift later
                // values onto the wrong keys.
                if (keys[i].ValueKind == JsonValueKind.Number && values[i].ValueKind == JsonValueKind.Number
                    && keys[i].TryGetInt32(out var k) && values[i].TryGetInt32(out var v))
                {
                    Keys.Add(k);
                    Values.Add(v);
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            // ArgumentException: text that is not valid UTF-16 (a cut surrogate) cannot even be decoded.
            Engine.Log.Warning("the saved dice board could not be read; a new game starts");
            return false;
        }
    }
}
