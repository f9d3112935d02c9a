namespace PocketPuzzles.Platform.Effects;

/// <summary>The pictures particles are drawn with; all are white so colours tint them.</summary>
public enum ParticleSprite : byte
{
    /// <summary>Soft round light fading to nothing.</summary>
    Glow,

    /// <summary>A small round spark with a firm core and soft rim.</summary>
    Dot,

    /// <summary>A crisp disc (drops, bubbles).</summary>
    Circle,

    /// <summary>A streak four times as long as wide, brightest in the middle.</summary>
    Spark,

    /// <summary>A bevelled five-point star.</summary>
    Star,

    /// <summary>A four-point twinkle with long thin rays.</summary>
    Twinkle,

    /// <summary>A bevelled rounded square, a chip of a block.</summary>
    Shard,

    /// <summary>A paper rectangle twice as wide as tall.</summary>
    Confetti,

    /// <summary>A wavy paper ribbon.</summary>
    Streamer,

    /// <summary>A lumpy soft puff.</summary>
    Smoke,

    /// <summary>A thin soft ring (shock waves).</summary>
    Ring,

    /// <summary>A long thin beam fading to both ends (flare rays).</summary>
    Ray,

    /// <summary>The cross-section of a trail ribbon: clear edges, bright core.</summary>
    Trail,
}
