namespace PocketPuzzles.WaterSort;

/// <summary>
/// One kind of water look (bottles or backgrounds): look index → 1 chosen, 0 owned, 999 one video
/// away, any other positive value its price. Stored as the keys-and-values JSON of a map.
/// </summary>
public sealed class ThemeStatusMap
{
    public const int Chosen = 1;
    public const int Owned = 0;
    public const int Video = 999;

    public readonly string _Key;
    public readonly Dictionary<int, int> _Status = [];
    private readonly int[] _defaults;

    public ThemeStatusMap(string key, int[] defaults)
    {
        _Key = key;
        _defaults = defaults;
        SetDefaults();
    }

    public int _Select { get; private set; }

    public int Count => _Status.Count;

    /// <summary>Reads the stored map, or the defaults without one; a map naming no chosen look gets look 0 chosen.</summary>
    public void Load()
    {
        var json = PlayerPrefsMgr.GetString(_Key);
        var stored = string.IsNullOrEmpty(json) ? null : JsonUtil.fromJson<Serialization<int, int>>(json);
        _Status.Clear();
        if (stored != null)
        {
            foreach (var pair in stored.ToDictionary())
            {
                // Indices outside the looks we draw, and negative values, are damage: they are dropped.
                if (pair.Key >= 0 && pair.Key < _defaults.Length && pair.Value >= 0)
                {
                    _Status[pair.Key] = pair.Value;
                }
            }
        }
        if (_Status.Count == 0)
        {
            SetDefaults();
        }
        for (var i = 0; i < _defaults.Length; i++)
        {
            // A look added after the map was stored comes at its default price.
            _Status.TryAdd(i, _defaults[i] == Chosen ? Owned : _defaults[i]);
        }
        _Select = FindSelected();
        for (var i = 0; i < _defaults.Length; i++)
        {
            // Exactly one look is chosen; any other marked so is kept as owned.
            if (i != _Select && _Status[i] == Chosen)
            {
                _Status[i] = Owned;
            }
        }
        _Status[_Select] = Chosen;
    }

    public int Get(int index) => _Status.TryGetValue(index, out var v) ? v : -1;

    public bool Has(int index) => _Status.ContainsKey(index);

    /// <summary>Makes <paramref name="index"/> the chosen look; the one before stays owned. Answers the old index.</summary>
    public int Choose(int index)
    {
        var old = _Select;
        if (_Status.ContainsKey(old))
        {
            _Status[old] = Owned;
        }
        _Status[index] = Chosen;
        _Select = index;
        Save();
        return old;
    }

    public void Save() => PlayerPrefsMgr.SetString(_Key, JsonUtil.toJson(new Serialization<int, int>(_Status)));

    private void SetDefaults()
    {
        _Status.Clear();
        for (var i = 0; i < _defaults.Length; i++)
        {
            _Status[i] = _defaults[i];
        }
        _Select = FindSelected();
    }

    /// <summary>The look whose value is 1: the last one in the map's order when several are, 0 when none.</summary>
    private int FindSelected()
    {
        var sel = -1;
        foreach (var pair in _Status)
        {
            if (pair.Value == Chosen)
            {
                sel = pair.Key;
            }
        }
        return sel < 0 ? 0 : sel;
    }
}
