/*
 * Defines the account calls the game may make and gives each a harmless default, so a caller needs
 * no special case when no real service is behind them. UserSDKMgr creates the instance through
 * MakeService, which supplies a GoogleSDK unless replaced. Methods with a callback answer it
 * before they return, and the others do nothing or return a fixed value.
 */
using PocketPuzzles.Platform.Core;
using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles;

/// <summary>
/// The game-services account. The base does nothing and answers success (pages: none); the game
/// service of the leaderboards, <see cref="GoogleSDK"/>, takes its place.
/// </summary>
public class UserSDK : Component
{
    /// <summary>Interactive sign-in.</summary>
    public virtual bool Login_Zhudong(Action<bool>? cb)
    {
        // The callback runs inside the call, so a caller must have its own state ready before
        // signing in.
        cb?.Invoke(true);
        return true;
    }

    /// <summary>Silent sign-in.</summary>
    public virtual bool Login_JinMo(Action<bool>? cb)
    {
        cb?.Invoke(true);
        return true;
    }

    public virtual void SignOut()
    {
    }

    public virtual bool Status() => true;

    public virtual void PopupGravity()
    {
    }

    public virtual void SetAchievement(string title, int progress)
    {
    }

    public virtual void SetAchievementStep(string title, int step)
    {
    }

    public virtual void ReportScore(long num, string title)
    {
    }

    /// <summary>
    /// A null page means no scores, so callbacks must accept null; LoadMore answers the same way.
    /// </summary>
    public virtual void LoadScores(string id, PHB_START _Type, PHB_TIME_SPAN _TimeType, Action<LeaderboardPage?>? callback) => callback?.Invoke(null);

    /// <summary>
    /// Unlike the page loaders, this answers with an empty list, which a callback can loop over
    /// without a null check.
    /// </summary>
    public virtual void LoadUsers(string[] userids, Action<IReadOnlyList<(string Id, string Name)>>? _UserInfos) => _UserInfos?.Invoke([]);

    public virtual void LoadMore(string token, int rowCount, Action<LeaderboardPage?>? callback) => callback?.Invoke(null);

    public virtual void ShowingAchievements()
    {
    }

    public virtual void ShowingLeaderboard()
    {
    }

    public virtual string GetName() => string.Empty;

    public virtual string GetID() => string.Empty;
}
