namespace PocketPuzzles.Platform.Ui;

/// <summary>The transitions playing now; the stage steps them once a frame after the tweens.</summary>
internal static class TransitionRunner
{
    private static readonly List<KeyframeTransition> Playing = new(32);

    public static int Count => Playing.Count;

    /// <summary>True while transitions that loop forever hold at the end of their play (set by the stage).</summary>
    public static bool AmbientResting { get; set; }

    public static void Add(KeyframeTransition t)
    {
        if (!Playing.Contains(t))
        {
            Playing.Add(t);
        }
    }

    public static void Update(float dt)
    {
        // The fixed count leaves transitions started by another's Advance for the next frame.
        var n = Playing.Count;
        for (var i = 0; i < n && i < Playing.Count; i++)
        {
            var t = Playing[i];
            if (t.IsPlaying)
            {
                t.Advance(dt);
            }
        }
        // Survivors move down in place, which keeps their order.
        var w = 0;
        for (var i = 0; i < Playing.Count; i++)
        {
            if (Playing[i].IsPlaying)
            {
                Playing[w++] = Playing[i];
            }
        }
        if (w < Playing.Count)
        {
            Playing.RemoveRange(w, Playing.Count - w);
        }
    }

    public static void Clear()
    {
        Playing.Clear();
        AmbientResting = false;
    }
}
