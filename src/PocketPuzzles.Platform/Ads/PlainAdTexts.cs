using System.Globalization;

namespace PocketPuzzles.Platform.Ads;

/// <summary>English texts for a network used without the game's translations (tools, tests).</summary>
public sealed class PlainAdTexts : IAdTexts
{
    public string Label => "Ad";

    public string Close => "Close";

    public string WatchToEarn => "Watch the video to the end to get your reward";

    public string NotFinished => "The video is not finished: no reward yet";

    public string RewardIn(int seconds) => string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds);
}
