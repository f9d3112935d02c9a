/*
 * Looks up each word when it is read, with the Chinese text itself as the key and as the fallback
 * when no translation exists.
 */
using System.Globalization;
using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>The advert placeholder's words in the player's language.</summary>
public sealed class GameAdTexts : IAdTexts
{
    public string Label => Text("广告");

    public string Close => Text("关闭");

    public string WatchToEarn => Text("看完视频即可获得奖励");

    public string NotFinished => Text("视频未看完，无法获得奖励");

    public string RewardIn(int seconds)
    {
        var format = Text("{0}秒后获得奖励");
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, seconds);
        }
        catch (FormatException)
        {
            // A translation with a broken placeholder, such as "{1}", would throw; the player then
            // sees the bare number.
            return seconds.ToString(CultureInfo.CurrentCulture);
        }
    }

    private static string Text(string key)
    {
        var v = MutilLge.GetValue(key);
        return string.IsNullOrEmpty(v) ? key : v;
    }
}
