namespace PocketPuzzles.Platform.Ads;

/// <summary>How the local network behaves: whether it serves at all, how long loads take and how often they fill.</summary>
public sealed class AdNetworkOptions
{
    /// <summary>Off: nothing ever loads, so nothing is ever ready.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Seconds a load takes before it answers.</summary>
    public float LoadDelay { get; init; } = 2f;

    /// <summary>Seconds a rewarded advert must play before it pays.</summary>
    public float RewardSeconds { get; init; } = 5f;

    /// <summary>Share of loads that succeed, 0..1 (a phone does not always get an advert).</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>
    /// Plain interstitials fill. Off, every interstitial load answers "no fill", as a network with
    /// nothing to show would; rewarded formats, which the player asks for, are not touched.
    /// </summary>
    public bool FillsInterstitials { get; init; } = true;

    /// <summary>Loads need a unit id (a mediation network picks its own units and does not).</summary>
    public bool RequiresUnitId { get; init; } = true;

    public int Seed { get; init; } = 7;
}
