namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Lookups by name that found nothing: a child, a path, a controller, a transition or a package
/// item. The running game goes without what is missing; a test listens here to prove that the
/// packages hold everything the code asks for. An element a package may leave out on purpose is
/// looked up inside <see cref="Optional"/>, which keeps it out of the report.
/// </summary>
public static class UiLookups
{
    [ThreadStatic]
    private static int _optional;

    /// <summary>Told of every lookup outside <see cref="Optional"/> that found nothing; null in the game.</summary>
    public static Action<UiLookupMiss>? Missed { get; set; }

    /// <summary>Lookups until the scope is disposed ask for elements that may be missing.</summary>
    public static OptionalScope Optional()
    {
        _optional++;
        return new OptionalScope(true);
    }

    internal static void Report(UiComponent owner, string kind, string name)
    {
        if (Missed is { } missed && _optional == 0)
        {
            missed(new UiLookupMiss(Describe(owner), kind, name));
        }
    }

    /// <summary>A loaded package without the item asked for (a package not loaded at all is the caller's setup, not a missing element).</summary>
    internal static void ReportItem(string package, string name)
    {
        if (Missed is { } missed && _optional == 0)
        {
            missed(new UiLookupMiss("package \"" + package + "\"", "item", name));
        }
    }

    // The nearest component made from a package item, and the names from it down to the owner.
    private static string Describe(UiComponent owner)
    {
        var path = string.Empty;
        for (UiObject? o = owner; o != null; o = o.Parent)
        {
            if (o.SourceItem is { Kind: PackageItemKind.Component } item)
            {
                return item.Package.Name + "/" + item.Name + path;
            }
            path = "." + o.Name + path;
        }
        return "(made by code)" + path;
    }

    /// <summary>Ends an <see cref="Optional"/> scope.</summary>
    public readonly struct OptionalScope(bool open) : IDisposable
    {
        public void Dispose()
        {
            if (open)
            {
                _optional--;
            }
        }
    }
}
