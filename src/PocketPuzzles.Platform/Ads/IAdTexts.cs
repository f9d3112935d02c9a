namespace PocketPuzzles.Platform.Ads;

/// <summary>The words an advert placeholder shows, in the player's language; the game supplies them.</summary>
public interface IAdTexts
{
    /// <summary>The label that marks the placeholder as an advertisement.</summary>
    string Label { get; }

    string Close { get; }

    /// <summary>What watching to the end earns.</summary>
    string WatchToEarn { get; }

    /// <summary>Shown when the player tries to leave a rewarded advert early.</summary>
    string NotFinished { get; }

    /// <summary>The countdown line for the given whole seconds left.</summary>
    string RewardIn(int seconds);
}
