using PocketPuzzles.Platform;
using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles;

/// <summary>
/// The account on the game service: sign-in (interactive or silent), score reports, achievement
/// progress and the service's own screens. Everything that needs the service is dropped, not
/// queued, while the player is signed out.
/// </summary>
public sealed class GoogleSDK : UserSDK
{
    public const float SilentSignInDelay = 2f;

    /// <summary>A sign-in is pending: another one is dropped with its action.</summary>
    public bool mWaitingForAuth;

    private float _sinceStart = -1f;

    /// <summary>The service this account talks to (the platform's, kept in the device store).</summary>
    public LocalGameService Service { get; private set; } = null!;

    /// <summary>The service in use, for the game's own checks; null before the account wakes.</summary>
    public static LocalGameService? Current { get; private set; }

    public override void Awake()
    {
        // Activating the platform: the service and what it should know of the game.
        // The leaderboard's day is the game's day, so a test or a bot that sets the clock sees it too.
        Service = new LocalGameService(Engine.Store, new GameServiceTexts()) { UtcToday = static () => TimeUtils.UtcNow().Date };
        Service.Activate();
        Current = Service;
        Define();
    }

    public override void Start() => _sinceStart = 0f;

    public override void Update()
    {
        var dt = Engine.Clock.UnscaledDeltaTime;
        Service.Tick(dt);
        if (_sinceStart < 0f)
        {
            return;
        }
        _sinceStart += dt;
        if (_sinceStart >= SilentSignInDelay)
        {
            _sinceStart = -1f;
            Login_JinMo(null);
        }
    }

    public override bool Login_Zhudong(Action<bool>? cb) => Login(false, cb);

    public override bool Login_JinMo(Action<bool>? cb) => Login(true, cb);

    private bool Login(bool silent, Action<bool>? cb)
    {
        if (Status())
        {
            cb?.Invoke(true);
            return true;
        }
        if (mWaitingForAuth)
        {
            return true;
        }
        mWaitingForAuth = true;
        Define();
        Service.Authenticate(silent, ok =>
        {
            mWaitingForAuth = false;
            if (cb == null)
            {
                return;
            }
            if (ok)
            {
                PopupGravity();
            }
            cb(ok);
        });
        return true;
    }

    public override void SignOut() => Service.SignOut();

    public override bool Status() => Service.IsAuthenticated;

    public override void PopupGravity() => Service.PopupsAtTop = true;

    public override void SetAchievement(string title, int progress)
    {
        if (!Status())
        {
            return;
        }
        Service.ReportProgress(title, progress);
        if (progress >= 100)
        {
            // The first level of the chain is reached.
            Service.SetStepsAtLeast(title, 1);
        }
    }

    /// <summary>Step <paramref name="step"/> of a chain counts from 0: the player holds step + 1 levels.</summary>
    public override void SetAchievementStep(string title, int step)
    {
        if (Status())
        {
            Service.SetStepsAtLeast(title, step + 1);
        }
    }

    public override void ReportScore(long num, string title)
    {
        if (Status())
        {
            Service.ReportScore(title, num);
        }
    }

    /// <summary>Thirty rows of the public scores from the start and over the span asked.</summary>
    public override void LoadScores(string id, PHB_START _Type, PHB_TIME_SPAN _TimeType, Action<LeaderboardPage?>? callback) =>
        Service.LoadScores(id, (LeaderboardStart)(int)_Type, 30, (LeaderboardSpan)(int)_TimeType, page => callback?.Invoke(page));

    public override void LoadUsers(string[] userids, Action<IReadOnlyList<(string Id, string Name)>>? _UserInfos) =>
        Service.LoadUsers(userids, users => _UserInfos?.Invoke(users));

    public override void LoadMore(string token, int rowCount, Action<LeaderboardPage?>? callback) =>
        Service.LoadMore(token, rowCount, page => callback?.Invoke(page));

    public override void ShowingAchievements()
    {
        Define();
        Service.ShowAchievements();
    }

    public override void ShowingLeaderboard()
    {
        Define();
        Service.ShowLeaderboards();
    }

    public override string GetName() => Service.PlayerName;

    public override string GetID() => Service.PlayerId;

    public override void OnQuit()
    {
        if (Current == Service)
        {
            Current = null;
        }
    }

    /// <summary>The five boards and eleven achievements with their titles in the player's language (again after a language change).</summary>
    private void Define()
    {
        var ids = LeaderboardIds.All;
        var titles = LeaderboardIds.Titles;
        for (var i = 0; i < ids.Length; i++)
        {
            Service.DefineLeaderboard(ids[i], Translate(titles[i]));
        }
        var rows = TaskManager.GetDatas();
        for (var i = 0; i < AchievementIds.Names.Length; i++)
        {
            var name = AchievementIds.Names[i];
            var kind = -1;
            var levels = 0;
            for (var r = 0; r < rows.Length; r++)
            {
                if (kind < 0 && rows[r].achievement == name)
                {
                    kind = rows[r].bType;
                }
            }
            for (var r = 0; r < rows.Length; r++)
            {
                levels += rows[r].bType == kind ? 1 : 0;
            }
            Service.DefineAchievement(AchievementIds.Id(i), Translate(name), levels);
        }
    }

    private static string Translate(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
