using PocketPuzzles.Platform;

namespace PocketPuzzles.Dice;

/// <summary>
/// The daily puzzles: a preset board whose badged dice must all be merged. Line i of the puzzle
/// file is puzzle i, a list of number × 1000 + cell key; a day picks line KeyID % 356.
/// </summary>
public static class DiceDaily
{
    public const string FilePath = "cfg/daily/daily";

    /// <summary>Puzzles in the cycle of days.</summary>
    public const int Cycle = 356;

    /// <summary>Lines of the puzzle file, read on first use and kept.</summary>
    public static string[]? _Dailys;

    /// <summary>The day key of the puzzle being played (year × 10000 + month × 100 + day).</summary>
    public static int _KeyID;

    /// <summary>The puzzle being played has been solved and its completion shown.</summary>
    public static bool _Done;

    /// <summary>The line of the puzzle being played.</summary>
    public static int index => ((_KeyID % Cycle) + Cycle) % Cycle;

    /// <summary>The line a day key selects.</summary>
    public static int IndexOf(int keyId) => ((keyId % Cycle) + Cycle) % Cycle;

    /// <summary>
    /// The day asked for: the key a message carries, else the calendar's chosen day.
    /// </summary>
    public static int KeyOf(IMsg? msg) => msg switch
    {
        MsgInt m => m._Value,
        MsgInt2 m => m._Value1,
        _ => CalendarKey(),
    };

    /// <summary>Reads the puzzle file once; a missing file gives no puzzles (and a log line).</summary>
    public static string[] Load()
    {
        if (_Dailys != null)
        {
            return _Dailys;
        }
        var text = Engine.Assets.ReadText(FilePath);
        if (text == null)
        {
            Engine.Log.Warning("the daily puzzle file " + FilePath + " is missing");
            _Dailys = [];
            return _Dailys;
        }
        _Dailys = text.Split('\n');
        CheckLines(_Dailys);
        return _Dailys;
    }

    /// <summary>Logs every puzzle line that cannot be laid out as written, with its line; such a day lays out what it can.</summary>
    private static void CheckLines(string[] lines)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }
            var values = Parse(line);
            if (values.Count == 0)
            {
                Engine.Log.Warning($"{FilePath}:{i + 1}: not a list of dice; that day has no puzzle");
                continue;
            }
            for (var n = 0; n < values.Count; n++)
            {
                if (!IsDie(values[n]))
                {
                    Engine.Log.Warning($"{FilePath}:{i + 1}: {values[n]} is no die on the board; it is left out");
                }
            }
        }
    }

    /// <summary>An entry of number × 1000 + cell key, with a number from 1 to 15 and a cell of the board.</summary>
    private static bool IsDie(int value) => value is > 0 and <= 15999 && value / 1000 >= 1 && DiceDataMgr.IsCell(value % 1000);

    /// <summary>The dice of one line: number × 1000 + key each; an unreadable line gives none.</summary>
    public static List<int> Parse(string? line)
    {
        if (string.IsNullOrWhiteSpace(line))
        {
            return [];
        }
        return JsonUtil.fromJson<Serialization<int>>(line.Trim())?.ToList() ?? [];
    }

    /// <summary>
    /// Lays out the puzzle of <see cref="_KeyID"/>: each entry on its cell with the daily badge,
    /// skipping numbers of 16 and more and cells already taken. Answers how many dice were laid.
    /// </summary>
    public static int SetDaily()
    {
        var lines = Load();
        var i = index;
        var laid = 0;
        if (i < lines.Length)
        {
            var values = Parse(lines[i]);
            for (var n = 0; n < values.Count; n++)
            {
                var value = values[n];
                var key = value % 1000;
                var number = value / 1000;
                if (value > 15999 || number < 1 || !DiceDataMgr.IsCell(key) || DiceDataMgr.ContainsKey(key))
                {
                    continue;
                }
                DiceDataMgr.Lay(key, number, (int)SUPER_DICE.DAILY);
                laid++;
            }
        }
        if (laid == 0)
        {
            Engine.Log.Warning("daily puzzle " + i + " has no dice to lay out");
        }
        DiceDataMgr.SetChildIndex();
        return laid;
    }

    /// <summary>Whether a badged die is still on the board.</summary>
    public static bool HasDailyDie()
    {
        var keys = DiceDataMgr.Keys;
        for (var i = 0; i < keys.Length; i++)
        {
            if (DiceDataMgr.Board.Has(keys[i]) && DiceDataMgr.Board.KindAt(keys[i]) == SUPER_DICE.DAILY)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Starts the puzzle of <paramref name="keyId"/>: the ordinary game is set aside, the board
    /// cleared, the puzzle laid out and a fresh piece dealt.
    /// </summary>
    public static void Start(int keyId)
    {
        _KeyID = keyId;
        _Done = false;
        GlobalData._Guiding = false;
        DiceKeptGame.Keep();
        GameCenter.GameOver(false);
        FactoryMgr.SetNull();
        SetDaily();
        GlobalData.GameStatus = GAME_STATUS.DAILY;
        GlobalData._Start = true;
    }

    /// <summary>
    /// Every start of the dice window first leaves a puzzle still on the board and puts back the
    /// ordinary game set aside for it, so the menu's dice card always resumes the player's own
    /// game; a puzzle started next sets it aside again.
    /// </summary>
    public static void Leave()
    {
        if (GlobalData.GameStatus == GAME_STATUS.DAILY || HasDailyDie())
        {
            GameCenter.DeleteAll();
            GlobalData.GameStatus = GAME_STATUS.NONE;
            _Done = false;
        }
        DiceKeptGame.Restore();
    }

    /// <summary>The chosen day as the calendar keeps it.</summary>
    private static int CalendarKey() => ChallengeData._KeyID;
}
