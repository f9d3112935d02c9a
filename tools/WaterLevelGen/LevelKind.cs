namespace WaterLevelGen;

/// <summary>How a level's liquid is dealt.</summary>
internal enum LevelKind
{
    /// <summary>Each colour's four layers shuffled into full bottles, two empty bottles.</summary>
    Standard,

    /// <summary>Full bottles and a single empty one: fewer bottles, fewer ways out.</summary>
    Tight,

    /// <summary>The layers spread over one bottle more than there are colours, one empty bottle.</summary>
    Loose,

    /// <summary>Levels 1 and 2, laid out for the first-time guide.</summary>
    Guide,
}
