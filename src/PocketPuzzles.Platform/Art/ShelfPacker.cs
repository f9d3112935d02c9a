namespace PocketPuzzles.Platform.Art;

/// <summary>
/// Packs pictures into square atlas pages in shelves: tallest first, each shelf filled left to
/// right, first fit over every open page. A picture that cannot fit a page gets a page of its own.
/// Pages come back trimmed to what they use. The result depends only on the input.
/// </summary>
internal static class ShelfPacker
{
    internal readonly record struct Placement(int Page, int X, int Y);

    internal sealed class Layout
    {
        public required Placement[] Placements { get; init; }

        public required List<(int Width, int Height, bool Single)> Pages { get; init; }
    }

    private sealed class Page
    {
        public readonly List<(int Y, int Height, int UsedX)> Shelves = [];
        public int NextY;
        public int UsedWidth;
        public bool Single;
        public int Width;
        public int Height;
    }

    /// <summary>
    /// <paramref name="sizes"/> are picture sizes in pixels; each is placed with <paramref name="padding"/>
    /// clear pixels on every side, and the placement is the picture's own top-left corner.
    /// </summary>
    public static Layout Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            var c = sizes[b].Height.CompareTo(sizes[a].Height);
            if (c == 0)
            {
                c = sizes[b].Width.CompareTo(sizes[a].Width);
            }
            return c != 0 ? c : a.CompareTo(b);
        });

        var pages = new List<Page>();
        var placements = new Placement[sizes.Count];
        foreach (var i in order)
        {
            var cw = sizes[i].Width + 2 * padding;
            var ch = sizes[i].Height + 2 * padding;
            if (cw > pageSize || ch > pageSize)
            {
                pages.Add(new Page { Single = true, Width = cw, Height = ch });
                placements[i] = new Placement(pages.Count - 1, padding, padding);
                continue;
            }
            placements[i] = Place(pages, cw, ch, pageSize, padding);
        }

        var result = new List<(int, int, bool)>(pages.Count);
        foreach (var p in pages)
        {
            result.Add(p.Single ? (p.Width, p.Height, true) : (Math.Max(1, p.UsedWidth), Math.Max(1, p.NextY), false));
        }
        return new Layout { Placements = placements, Pages = result };
    }

    private static Placement Place(List<Page> pages, int cw, int ch, int pageSize, int padding)
    {
        for (var pi = 0; pi < pages.Count; pi++)
        {
            var page = pages[pi];
            if (page.Single)
            {
                continue;
            }
            for (var si = 0; si < page.Shelves.Count; si++)
            {
                var (y, height, usedX) = page.Shelves[si];
                if (height >= ch && usedX + cw <= pageSize)
                {
                    page.Shelves[si] = (y, height, usedX + cw);
                    page.UsedWidth = Math.Max(page.UsedWidth, usedX + cw);
                    return new Placement(pi, usedX + padding, y + padding);
                }
            }
        }
        for (var pi = 0; pi < pages.Count; pi++)
        {
            var page = pages[pi];
            if (!page.Single && page.NextY + ch <= pageSize)
            {
                return OpenShelf(page, pi, cw, ch, padding);
            }
        }
        pages.Add(new Page());
        return OpenShelf(pages[^1], pages.Count - 1, cw, ch, padding);
    }

    private static Placement OpenShelf(Page page, int index, int cw, int ch, int padding)
    {
        var y = page.NextY;
        page.Shelves.Add((y, ch, cw));
        page.NextY += ch;
        page.UsedWidth = Math.Max(page.UsedWidth, cw);
        return new Placement(index, padding, y + padding);
    }
}
