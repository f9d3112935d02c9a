using PocketPuzzles.Dice;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Tests.games.dice;

/// <summary>
/// The dice model on a bare engine: empty store, fresh bus that records sounds, an empty board.
/// Time runs with <see cref="Run"/>, which steps the frames and the game-clock timers.
/// </summary>
internal sealed class DiceFixture : IDisposable
{
    public DiceFixture(Platform.Storage.IKeyValueStore? store = null, int seed = 1234)
    {
        Game = new GameHarness(store, seed: seed, attachGame: false);
        new PlayerPrefsMgr().Awake();
        _ = new MessageCenter();
        Bus = new SoundBus();
        Tweens.KillAll();
        ResetModel();
    }

    public GameHarness Game { get; }

    public SoundBus Bus { get; }

    public static void ResetModel()
    {
        DiceDataMgr.ClearBoard();
        DiceDataMgr._Backgrouds.Clear();
        DiceDataMgr._Root = null;
        DicePopups._TextRoot = null;
        DiceCheck.Reset();
        FactoryMgr.SetNull();
        FactoryMgr._Index = 0;
        FactoryMgr._SingleCount = 1;
        FactoryMgr._IsShuffle = false;
        GlobalData._Guiding = false;
        GlobalData._Start = false;
        GlobalData._IsTween = false;
        GlobalData._ScoreUp = 0;
        GlobalData._TargetComplete = false;
        GlobalData.GameStatus = GAME_STATUS.NONE;
        GameCenter._OnMerge = null;
        GameCenter._Index = 0;
        GameCenter._Pending = 0;
        GameCenter._Target = null;
        GameCenter.RefreshGrid();
    }

    /// <summary>
    /// Lays a board from five rows of five characters, top row first: '.' empty, 1–9 and a–f (10–15).
    /// </summary>
    public static void Board(params string[] rows)
    {
        DiceDataMgr.ClearBoard();
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var n = Number(rows[y][x]);
                if (n > 0)
                {
                    var die = UIDice.Get();
                    DiceDataMgr.Add(x * 100 + y, die);
                    die.SetValue(x * 100 + y, n, 0);
                    // Laid dice are older than anything placed after them.
                    die._DropTime = -1;
                }
            }
        }
    }

    /// <summary>The board as rows, in the same notation.</summary>
    public static string[] Rows()
    {
        var rows = new string[5];
        for (var y = 0; y < 5; y++)
        {
            var chars = new char[5];
            for (var x = 0; x < 5; x++)
            {
                chars[x] = DiceDataMgr.TryGetValue(x * 100 + y, out var d) ? Char(d._ID) : '.';
            }
            rows[y] = new string(chars);
        }
        return rows;
    }

    public static int Number(char c) => c switch
    {
        >= '1' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => 0,
    };

    public static char Char(int n) => n is >= 1 and <= 9 ? (char)('0' + n) : n is >= 10 and <= 15 ? (char)('a' + n - 10) : '?';

    /// <summary>Runs frames with their timers for <paramref name="seconds"/> of game time.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            Game.Host.RunFrame();
            Tweens.Update(1f / 60f, 1f / 60f);
            MessageCenter._Inst?.OnUpdate(16);
        }
    }

    public void Dispose()
    {
        PlayerPrefsMgr.Flush();
        Tweens.KillAll();
        ResetModel();
        MessageCenter._Inst = null;
        Game.Dispose();
    }
}

/// <summary>Records the sounds and the messages the dice model sends.</summary>
internal sealed class SoundBus : MessagerBase
{
    public readonly List<string> Sounds = [];
    public readonly List<MsgID> Sent = [];

    public override void InitBind()
    {
        Bind(MsgID.PlayClipSound, m =>
        {
            Sounds.Add(((MsgString)m)._Value);
            return null;
        });
        Bind(MsgID.OpenDiceNullStep, _ =>
        {
            Sent.Add(MsgID.OpenDiceNullStep);
            return null;
        });
        Bind(MsgID.DiceRefreshSuper, m =>
        {
            if (m is MsgInt2Vec2 s)
            {
                Supers.Add((s._Value1, s._Value2));
            }
            return null;
        });
        base.InitBind();
    }

    public readonly List<(int Kind, int Key)> Supers = [];
}
