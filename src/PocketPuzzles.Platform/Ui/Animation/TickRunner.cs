/*
 * Steps registered ITickable objects once per Update, in the order they were added. Remove only
 * blanks the slot, so an object may add or remove entries from inside its own Tick without
 * shifting the indices being walked; the end of Update closes the gaps.
 */
namespace PocketPuzzles.Platform.Ui;

/// <summary>Objects that need a step every frame while they are on the stage (clips, scrolling lists).</summary>
internal interface ITickable
{
    void Tick(float dt);
}

internal static class TickRunner
{
    private static readonly List<ITickable> Items = new(32);

    public static void Add(ITickable t)
    {
        if (!Items.Contains(t))
        {
            Items.Add(t);
        }
    }

    public static void Remove(ITickable t)
    {
        var i = Items.IndexOf(t);
        if (i >= 0)
        {
            Items[i] = null!;
        }
    }

    public static void Update(float dt)
    {
        // Objects added during this pass wait for the next one; the second bound stops the loop if
        // a Tick calls Clear.
        var n = Items.Count;
        for (var i = 0; i < n && i < Items.Count; i++)
        {
            Items[i]?.Tick(dt);
        }
        var w = 0;
        for (var i = 0; i < Items.Count; i++)
        {
            if (Items[i] != null)
            {
                Items[w++] = Items[i];
            }
        }
        if (w < Items.Count)
        {
            Items.RemoveRange(w, Items.Count - w);
        }
    }

    public static void Clear() => Items.Clear();
}
