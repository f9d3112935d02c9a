using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>
/// The eleven achievements of the game service, by name, and their service ids: settings
/// "gameService.achievements.&lt;slug&gt;", with local ids that work out of the box.
/// </summary>
public static class AchievementIds
{
    public static readonly string[] Names =
    [
        "时光旅行", "富甲一方", "从新开始", "宝藏猎人", "持之以恒", "成长之路",
        "收集大师", "骰子王", "攻无不克", "天生高手", "开拓者",
    ];

    public static readonly string[] Slugs =
    [
        "timeTraveller", "tycoon", "freshStart", "treasureHunter", "persistence", "growth",
        "collector", "diceKing", "unstoppable", "naturalTalent", "pioneer",
    ];

    public static string SettingKey(int index) => "gameService.achievements." + Slugs[index];

    public static string DefaultId(int index) => "local-achievement-" + Slugs[index];

    /// <summary>The service id of achievement <paramref name="index"/>; an empty setting keeps the local id.</summary>
    public static string Id(int index)
    {
        var v = Engine.Settings.Get(SettingKey(index));
        return v.Length > 0 ? v : DefaultId(index);
    }

    /// <summary>The name → id map of the banner.</summary>
    public static Dictionary<string, string> Map()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < Names.Length; i++)
        {
            map[Names[i]] = Id(i);
        }
        return map;
    }
}
