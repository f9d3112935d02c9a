namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Unused copies of components that are made again and again (a window at each opening, the items
/// of its lists), built a piece at a time in quiet frames so that the frame that needs one does not
/// build it. A spare has never been on the stage nor handed out: it is exactly what a build at that
/// moment would make, with the same language for its texts. Anything that could change what a build
/// makes (a package added or removed, a new pixel scale, another language) drops the spares.
/// </summary>
internal sealed class SpareTrees
{
    private readonly ObjectBuilder _builder;
    private readonly Dictionary<PackageItem, Stack<UiComponent>> _ready = [];
    private readonly Dictionary<PackageItem, int> _wanted = [];
    // The items in the order they were first wanted, so the building order does not depend on hashing.
    private readonly List<PackageItem> _order = [];
    private ObjectBuilder.Job? _job;
    private string? _language;

    public SpareTrees(ObjectBuilder builder)
    {
        _builder = builder;
    }

    /// <summary>How many spares are ready in all.</summary>
    public int ReadyCount { get; private set; }

    /// <summary>Asks for <paramref name="count"/> spares of a component item (more than are ready adds to them; fewer keeps them).</summary>
    public void Want(PackageItem item, int count)
    {
        if (item.Kind != PackageItemKind.Component || item.Component == null || count <= 0)
        {
            return;
        }
        if (!_wanted.TryGetValue(item, out var old))
        {
            _order.Add(item);
            old = 0;
        }
        _wanted[item] = Math.Max(old, count);
    }

    /// <summary>A ready spare of the item, or null; spares of another language than <paramref name="language"/> are dropped.</summary>
    public UiComponent? Take(PackageItem item, string? language)
    {
        if (ReadyCount == 0 && _job == null)
        {
            return null;
        }
        if (!string.Equals(language, _language, StringComparison.Ordinal))
        {
            Clear();
            return null;
        }
        if (!_ready.TryGetValue(item, out var stack) || stack.Count == 0)
        {
            return null;
        }
        ReadyCount--;
        if (_wanted.TryGetValue(item, out var n))
        {
            // A taken spare is built again only when it is asked for again (its window closes).
            _wanted[item] = Math.Max(0, n - 1);
        }
        return stack.Pop();
    }

    /// <summary>Builds pieces of the wanted spares until <paramref name="budgetBytes"/> are spent on this thread; false when nothing is left to build.</summary>
    public bool Build(long budgetBytes, string? language)
    {
        if (!string.Equals(language, _language, StringComparison.Ordinal))
        {
            Clear();
            _language = language;
        }
        var start = GC.GetAllocatedBytesForCurrentThread();
        while (GC.GetAllocatedBytesForCurrentThread() - start < budgetBytes)
        {
            if (_job == null && !StartNext())
            {
                return false;
            }
            if (_builder.Step(_job!))
            {
                var item = _job!.Item;
                if (!_ready.TryGetValue(item, out var stack))
                {
                    stack = new Stack<UiComponent>();
                    _ready[item] = stack;
                }
                stack.Push(_job.Component);
                ReadyCount++;
                _job = null;
            }
        }
        return true;
    }

    private bool StartNext()
    {
        for (var i = 0; i < _order.Count; i++)
        {
            var item = _order[i];
            var ready = _ready.TryGetValue(item, out var stack) ? stack.Count : 0;
            if (ready < _wanted[item])
            {
                _job = _builder.Begin(item);
                return true;
            }
        }
        return false;
    }

    /// <summary>Drops every spare and the build under way; what was wanted stays wanted.</summary>
    public void Clear()
    {
        foreach (var stack in _ready.Values)
        {
            while (stack.Count > 0)
            {
                stack.Pop().Dispose();
            }
        }
        ReadyCount = 0;
        _job?.Component.Dispose();
        _job = null;
    }

    /// <summary>Drops the spares and forgets what was wanted (the packages are gone).</summary>
    public void Reset()
    {
        Clear();
        _ready.Clear();
        _wanted.Clear();
        _order.Clear();
    }
}
