using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// The game-services account. The base does nothing and answers success; the leaderboard side puts
/// a real service in its place.
/// </summary>
public class UserSDK : Component
{
    public virtual void Login_Zhudong(Action<bool>? cb) => cb?.Invoke(true);

    public virtual void Login_JinMo(Action<bool>? cb) => cb?.Invoke(true);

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

    public virtual void LoadScores(string id, int type, int timeType, Action<bool>? callback) => callback?.Invoke(true);

    public virtual void LoadUsers(string[] userids, Action<bool>? callback) => callback?.Invoke(true);

    public virtual void LoadMore(string token, int rowCount, Action<bool>? callback) => callback?.Invoke(true);

    public virtual void ShowingAchievements()
    {
    }

    public virtual void ShowingLeaderboard()
    {
    }

    public virtual string GetName() => string.Empty;

    public virtual string GetID() => string.Empty;
}
