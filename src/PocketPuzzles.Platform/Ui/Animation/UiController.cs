namespace PocketPuzzles.Platform.Ui;

/// <summary>
/// Named pages of a component ("status": "off", "on"). Choosing a page applies the per-page
/// overrides its children declare, then tells the listeners.
/// </summary>
public sealed class UiController
{
    private readonly string[] _pages;
    private readonly List<UiGear> _gears = [];
    private Action<UiController>[] _listeners = [];
    private int _selected;
    private bool _changing;

    public UiController(string name, IReadOnlyList<string> pages)
    {
        Name = name;
        _pages = pages.Count == 0 ? ["0"] : [.. pages];
    }

    public string Name { get; }

    public UiComponent? Owner { get; internal set; }

    public int PageCount => _pages.Length;

    public IReadOnlyList<string> Pages => _pages;

    public int PreviousIndex { get; private set; } = -1;

    /// <summary>The chosen page; an index out of range is ignored.</summary>
    public int SelectedIndex
    {
        get => _selected;
        set => Select(value, true);
    }

    /// <summary>The chosen page's name; an unknown name is ignored.</summary>
    public string SelectedPage
    {
        get => _pages[_selected];
        set
        {
            var i = GetPageIndex(value);
            if (i >= 0)
            {
                Select(i, true);
            }
        }
    }

    public string PreviousPage => PreviousIndex >= 0 ? _pages[PreviousIndex] : string.Empty;

    public int GetPageIndex(string name) => Array.IndexOf(_pages, name);

    public string GetPageName(int index) => (uint)index < (uint)_pages.Length ? _pages[index] : string.Empty;

    public bool HasPage(string name) => GetPageIndex(name) >= 0;

    /// <summary>Chooses a page without telling the listeners (the overrides still apply).</summary>
    public void SetSelectedIndexQuietly(int index) => Select(index, false);

    public void AddListener(Action<UiController> listener)
    {
        if (Array.IndexOf(_listeners, listener) < 0)
        {
            _listeners = [.. _listeners, listener];
        }
    }

    public void RemoveListener(Action<UiController> listener)
    {
        if (Array.IndexOf(_listeners, listener) >= 0)
        {
            _listeners = Array.FindAll(_listeners, l => l != listener);
        }
    }

    internal void AddGear(UiGear gear) => _gears.Add(gear);

    internal IReadOnlyList<UiGear> Gears => _gears;

    /// <summary>Applies every override for the current page at once (after building).</summary>
    internal void ApplyAll(bool animate)
    {
        for (var i = 0; i < _gears.Count; i++)
        {
            _gears[i].Target.ApplyGear(_gears[i], animate);
        }
    }

    private void Select(int index, bool notify)
    {
        if ((uint)index >= (uint)_pages.Length || index == _selected || _changing)
        {
            return;
        }
        _changing = true;
        try
        {
            PreviousIndex = _selected;
            _selected = index;
            ApplyAll(true);
        }
        finally
        {
            _changing = false;
        }
        if (notify)
        {
            var listeners = _listeners;
            for (var i = 0; i < listeners.Length; i++)
            {
                listeners[i](this);
            }
        }
    }
}
