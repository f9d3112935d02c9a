using System.Globalization;
using System.Text.Json;
using PocketPuzzles.Platform.Storage;
using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles.Platform.GameService;

/// <summary>
/// The game service of the desktop: sign-in, boards and achievements kept in the device store, and
/// their screens drawn over the game. There is no server: every board holds the player's own results.
/// Answers arrive on a later <see cref="Tick"/>, on the frame loop, as a remote service's would.
/// </summary>
public sealed class LocalGameService
{
    public const int KeptResults = 25;
    public const float AnswerDelay = 0.25f;
    public const string KeyPrefix = "gameService.";

    private readonly IKeyValueStore _store;
    private readonly List<Pending> _pending = [];
    private readonly List<LeaderboardInfo> _boards = [];
    private readonly List<AchievementState> _achievements = [];

    public LocalGameService(IKeyValueStore store, IGameServiceTexts? texts = null)
    {
        _store = store;
        Texts = texts ?? new PlainGameServiceTexts();
    }

    public IGameServiceTexts Texts { get; set; }

    public bool Activated { get; private set; }

    public bool IsAuthenticated { get; private set; }

    /// <summary>Pop-ups of the service show at the top of the screen once set.</summary>
    public bool PopupsAtTop { get; set; }

    /// <summary>The display name while signed in: the one the player chose, the default name until then.</summary>
    public string PlayerName => IsAuthenticated ? DisplayName : string.Empty;

    public string PlayerId => IsAuthenticated ? StoredId : string.Empty;

    /// <summary>Today in universal time; tests move it.</summary>
    public Func<DateTime> UtcToday { get; set; } = static () => DateTime.UtcNow.Date;

    /// <summary>The sign-in dialog on screen, if any.</summary>
    public SignInDialog? Dialog { get; private set; }

    /// <summary>The leaderboard or achievements screen on screen, if any.</summary>
    public ServiceScreen? Screen { get; private set; }

    public IReadOnlyList<LeaderboardInfo> Leaderboards => _boards;

    public IReadOnlyList<AchievementState> Achievements => _achievements;

    /// <summary>
    /// The desktop's account is the person at it: the silent sign-in succeeds for them unless they
    /// signed out here, as a phone's signed-in player is signed in at every start.
    /// </summary>
    public bool SignedOutByPlayer => GetInt("signedOut") != 0;

    private string StoredName => _store.TryGetString(KeyPrefix + "player", out var v) ? v.Trim() : string.Empty;

    private string DisplayName => StoredName.Length > 0 ? StoredName : Texts.DefaultPlayer;

    private string StoredId
    {
        get
        {
            if (_store.TryGetString(KeyPrefix + "playerId", out var v) && v.Length > 0)
            {
                return v;
            }
            var id = "local-" + Guid.NewGuid().ToString("N")[..12];
            _store.SetString(KeyPrefix + "playerId", id);
            return id;
        }
    }

    public void Activate() => Activated = true;

    public void DefineLeaderboard(string id, string title)
    {
        var board = FindBoard(id);
        if (board == null)
        {
            _boards.Add(new LeaderboardInfo { Id = id, Title = title });
        }
        else
        {
            board.Title = title;
        }
    }

    /// <summary>Makes an achievement known; its stored state is read back.</summary>
    public void DefineAchievement(string id, string title, int totalSteps)
    {
        var a = FindAchievement(id);
        if (a == null)
        {
            a = new AchievementState { Id = id };
            var stored = _store.TryGetString(KeyPrefix + "achievement." + id, out var v) ? v.Split('|') : [];
            if (stored.Length == 2 && int.TryParse(stored[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var steps))
            {
                a.Steps = Math.Max(0, steps);
                a.Unlocked = stored[1] == "1";
            }
            _achievements.Add(a);
        }
        a.Title = title;
        a.TotalSteps = Math.Max(0, totalSteps);
    }

    /// <summary>
    /// Signs the player in. Silent: succeeds unless the player signed out here. Interactive: the
    /// sign-in dialog asks; a cancel answers false. Already signed in answers true.
    /// </summary>
    public void Authenticate(bool silent, Action<bool> done)
    {
        if (IsAuthenticated)
        {
            Later(() => done(true));
            return;
        }
        if (silent)
        {
            Later(() =>
            {
                IsAuthenticated = !SignedOutByPlayer;
                done(IsAuthenticated);
            });
            return;
        }
        var stage = Stage.Current;
        if (stage == null || stage.Root.IsDisposed)
        {
            Later(() => done(false));
            return;
        }
        Dialog?.Cancel();
        Dialog = new SignInDialog(this, stage.Root, SuggestedName(), ok =>
        {
            Dialog = null;
            done(ok);
        });
    }

    internal void CompleteSignIn(string name)
    {
        name = name.Trim();
        if (name.Length > 0)
        {
            _store.SetString(KeyPrefix + "player", name);
        }
        _store.SetInt(KeyPrefix + "signedOut", 0);
        _ = StoredId;
        IsAuthenticated = true;
    }

    public void SignOut()
    {
        if (!IsAuthenticated)
        {
            return;
        }
        IsAuthenticated = false;
        _store.SetInt(KeyPrefix + "signedOut", 1);
        CloseScreen();
    }

    /// <summary>
    /// Keeps the best result of each day of a board; only while signed in. A game may report its
    /// running score many times a game, so one day holds one row. The answer tells whether the
    /// report was taken.
    /// </summary>
    public bool ReportScore(string boardId, long score)
    {
        if (!IsAuthenticated || boardId.Length == 0)
        {
            return false;
        }
        var today = UtcToday();
        var results = ReadResults(boardId);
        var day = -1;
        for (var i = 0; i < results.Count; i++)
        {
            if (results[i].Day == today)
            {
                day = i;
                break;
            }
        }
        if (day >= 0 && results[day].Score >= score)
        {
            return true;
        }
        if (day >= 0)
        {
            results[day] = (score, today);
        }
        else
        {
            results.Add((score, today));
        }
        results.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : b.Day.CompareTo(a.Day));
        if (results.Count > KeptResults)
        {
            results.RemoveRange(KeptResults, results.Count - KeptResults);
        }
        WriteResults(boardId, results);
        return true;
    }

    /// <summary>The kept results of a board, best first (whoever is signed in: they are this computer's).</summary>
    public IReadOnlyList<ScoreEntry> Results(string boardId, LeaderboardSpan span = LeaderboardSpan.AllTime)
    {
        var today = UtcToday();
        var list = new List<ScoreEntry>();
        foreach (var (score, day) in ReadResults(boardId))
        {
            if (span == LeaderboardSpan.Daily && day != today)
            {
                continue;
            }
            if (span == LeaderboardSpan.Weekly && (today - day).TotalDays >= 7)
            {
                continue;
            }
            list.Add(new ScoreEntry(StoredId, DisplayName, list.Count + 1, score, day));
        }
        return list;
    }

    public long? Best(string boardId)
    {
        var r = Results(boardId);
        return r.Count > 0 ? r[0].Score : null;
    }

    /// <summary>Reports progress in percent; 100 unlocks. Only while signed in.</summary>
    public bool ReportProgress(string achievementId, double percent)
    {
        var a = IsAuthenticated ? FindAchievement(achievementId) : null;
        if (a == null)
        {
            return false;
        }
        if (percent >= 100)
        {
            a.Unlocked = true;
        }
        else if (a.TotalSteps > 0)
        {
            a.Steps = Math.Max(a.Steps, (int)Math.Floor(percent * a.TotalSteps / 100));
        }
        Save(a);
        return true;
    }

    /// <summary>Raises the steps reached to at least <paramref name="steps"/>; the steps reached unlock too. Only while signed in.</summary>
    public bool SetStepsAtLeast(string achievementId, int steps)
    {
        var a = IsAuthenticated ? FindAchievement(achievementId) : null;
        if (a == null)
        {
            return false;
        }
        a.Steps = Math.Max(a.Steps, steps);
        if (a.Steps > 0)
        {
            a.Unlocked = true;
        }
        Save(a);
        return true;
    }

    /// <summary>A page of a board, answered later; invalid while signed out or for an unknown board.</summary>
    public void LoadScores(string boardId, LeaderboardStart start, int rowCount, LeaderboardSpan span, Action<LeaderboardPage> done) =>
        Later(() => done(Page(boardId, span, 0, rowCount)));

    /// <summary>The page a token names ("board|span|offset|rows" of an earlier page).</summary>
    public void LoadMore(string token, int rowCount, Action<LeaderboardPage> done)
    {
        var parts = token.Split('|');
        if (parts.Length == 3 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var span)
            && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var offset))
        {
            Later(() => done(Page(parts[0], (LeaderboardSpan)span, Math.Max(0, offset), rowCount)));
            return;
        }
        Later(() => done(new LeaderboardPage()));
    }

    /// <summary>Profiles by id: only the player exists here.</summary>
    public void LoadUsers(IReadOnlyList<string> ids, Action<IReadOnlyList<(string Id, string Name)>> done)
    {
        var found = new List<(string, string)>();
        foreach (var id in ids)
        {
            if (id == StoredId)
            {
                found.Add((id, DisplayName));
            }
        }
        Later(() => done(found));
    }

    /// <summary>Shows the leaderboard screen; false while signed out.</summary>
    public bool ShowLeaderboards() => Show(static s => new LeaderboardScreen(s));

    /// <summary>Shows the achievements screen; false while signed out.</summary>
    public bool ShowAchievements() => Show(static s => new AchievementsScreen(s));

    public void CloseScreen()
    {
        Screen?.Dispose();
        Screen = null;
    }

    internal void ScreenClosed(ServiceScreen screen)
    {
        if (Screen == screen)
        {
            Screen = null;
        }
    }

    /// <summary>Delivers the answers that are due; call once a frame with the real frame time.</summary>
    public void Tick(float deltaTime)
    {
        Dialog?.Edit(Engine.Input);
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].Remaining -= deltaTime;
        }
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Remaining > 0)
            {
                continue;
            }
            _pending.RemoveAt(i);
            i--;
            p.Answer();
        }
    }

    /// <summary>The name the sign-in window starts from: the one chosen before, the default name until then.</summary>
    internal string SuggestedName() => DisplayName;

    private bool Show(Func<LocalGameService, ServiceScreen> make)
    {
        var stage = Stage.Current;
        if (!IsAuthenticated || stage == null || stage.Root.IsDisposed)
        {
            return false;
        }
        CloseScreen();
        Screen = make(this);
        return true;
    }

    private LeaderboardPage Page(string boardId, LeaderboardSpan span, int offset, int rowCount)
    {
        if (!IsAuthenticated || FindBoard(boardId) == null)
        {
            return new LeaderboardPage { BoardId = boardId, Span = span };
        }
        var all = Results(boardId, span);
        var rows = new List<ScoreEntry>();
        for (var i = offset; i < all.Count && rows.Count < Math.Max(1, rowCount); i++)
        {
            rows.Add(all[i]);
        }
        string Token(int at) => boardId + "|" + ((int)span).ToString(CultureInfo.InvariantCulture) + "|" + at.ToString(CultureInfo.InvariantCulture);
        return new LeaderboardPage
        {
            Valid = true,
            BoardId = boardId,
            Span = span,
            Player = all.Count > 0 ? all[0] : null,
            Rows = rows,
            PreviousToken = offset > 0 ? Token(Math.Max(0, offset - rowCount)) : string.Empty,
            NextToken = offset + rows.Count < all.Count ? Token(offset + rows.Count) : string.Empty,
        };
    }

    private List<(long Score, DateTime Day)> ReadResults(string boardId)
    {
        var list = new List<(long, DateTime)>();
        if (!_store.TryGetString(KeyPrefix + "scores." + boardId, out var json) || json.Length == 0)
        {
            return list;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2 && e[0].TryGetInt64(out var score)
                    && DateTime.TryParseExact(e[1].GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var day))
                {
                    list.Add((score, day));
                }
            }
        }
        catch (JsonException)
        {
            // A damaged record holds no results; the next report writes a sound one.
        }
        catch (InvalidOperationException)
        {
        }
        catch (ArgumentException)
        {
            // Text that is not valid UTF-16 (a lone surrogate) cannot even be handed to the parser.
        }
        return list;
    }

    private void WriteResults(string boardId, List<(long Score, DateTime Day)> results)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var (score, day) in results)
            {
                w.WriteStartArray();
                w.WriteNumberValue(score);
                w.WriteStringValue(day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                w.WriteEndArray();
            }
            w.WriteEndArray();
        }
        _store.SetString(KeyPrefix + "scores." + boardId, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
    }

    private void Save(AchievementState a) =>
        _store.SetString(KeyPrefix + "achievement." + a.Id, a.Steps.ToString(CultureInfo.InvariantCulture) + "|" + (a.Unlocked ? "1" : "0"));

    private LeaderboardInfo? FindBoard(string id)
    {
        foreach (var b in _boards)
        {
            if (b.Id == id)
            {
                return b;
            }
        }
        return null;
    }

    private AchievementState? FindAchievement(string id)
    {
        foreach (var a in _achievements)
        {
            if (a.Id == id)
            {
                return a;
            }
        }
        return null;
    }

    private int GetInt(string key) => _store.TryGetInt(KeyPrefix + key, out var v) ? v : 0;

    private void Later(Action answer) => _pending.Add(new Pending { Remaining = AnswerDelay, Answer = answer });

    private sealed class Pending
    {
        public float Remaining;
        public Action Answer = static () => { };
    }
}
