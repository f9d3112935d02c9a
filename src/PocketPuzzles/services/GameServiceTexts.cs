/*
 * Supplies the words of the sign-in, leaderboard and achievement screens, using the Chinese text
 * as the lookup key. Plain words go straight through Text; sentences with values go through
 * Format, which translates first and fills in the values afterwards.
 */
using System.Globalization;
using PocketPuzzles.Platform.GameService;

namespace PocketPuzzles;

/// <summary>The game service screens' words in the player's language.</summary>
public sealed class GameServiceTexts : IGameServiceTexts
{
    public string ServiceName => Text("游戏服务");

    public string SignInTitle => Text("登录");

    public string SignInBody => Text("在这台电脑上保存你的最高分和成就。");

    public string DisplayName => Text("显示名称");

    /// <summary>
    /// Shares its key with SignInTitle, so one translation serves both the title and the button.
    /// </summary>
    public string SignIn => Text("登录");

    public string Cancel => Text("取消");

    public string Close => Text("关闭");

    public string SignOut => Text("退出登录");

    public string LeaderboardsTitle => Text("排行榜");

    public string AchievementsTitle => Text("成就");

    public string OfflineNote => Text("离线模式：这里没有其他玩家，每个排行榜只排列你自己的成绩。");

    public string Best => Text("最高分");

    public string NoScore => Text("还没有成绩");

    public string DefaultPlayer => Text("玩家");

    public string Unlocked => Text("已解锁");

    public string Locked => Text("未解锁");

    public string SignedInAs(string name) => Format("已登录：{0}", name);

    /// <summary>
    /// The key names {1} before {0}: rank 2 of 5 results fills 5 first and 2 second. Translations
    /// may reorder the placeholders but must keep their numbers.
    /// </summary>
    public string RankAmongOwn(int rank, int results) => Format("在你的{1}个成绩中排名第{0}", rank, results);

    public string Steps(int steps, int total) => Format("等级 {0}/{1}", steps, total);

    public string UnlockedCount(int unlocked, int total) => Format("已解锁 {0}/{1}", unlocked, total);

    private static string Format(string key, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, Text(key), args);
        }
        catch (FormatException)
        {
            // If a translation's placeholders don't fit the arguments, the values alone are shown,
            // such as "2 5" for rank 2 of 5.
            return string.Join(" ", args);
        }
    }

    private static string Text(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
