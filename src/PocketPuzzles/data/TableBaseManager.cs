using PocketPuzzles.Platform;
using PocketPuzzles.Platform.Core;

namespace PocketPuzzles;

/// <summary>
/// Base of every table manager: loads its table at the first lookup, keeps it, and serves rows by key.
/// A key without a row answers null.
/// </summary>
public abstract class TableBaseManager
{
    /// <summary>The rows in file order; null before the first load or when nothing loaded.</summary>
    public TableBase[]? array;

    /// <summary>Row key → position in <see cref="array"/>.</summary>
    public Dictionary<int, int> mKeyItemMap = [];

    // The asset folder the rows came from: a new engine run over other assets reads the table afresh.
    private AssetStore? _loadedFrom;
    private bool _loaded;

    public virtual bool Open => false;

    public virtual string GetTableName() => string.Empty;

    /// <summary>The record array type and the record type.</summary>
    public virtual Type[] GetTableType() => [typeof(TableBase[]), typeof(TableBase)];

    public virtual TableBase[]? _GetData()
    {
        if (!Open)
        {
            return null;
        }
        var assets = Engine.Assets;
        if (!_loaded || !ReferenceEquals(_loadedFrom, assets))
        {
            _loaded = true;
            _loadedFrom = assets;
            array = TabelLoadData.ProcessTable(GetTableType(), GetTableName());
            SetDataMap();
        }
        return array;
    }

    /// <summary>Rebuilds the key map; a later row with the same key wins.</summary>
    public virtual void SetDataMap()
    {
        mKeyItemMap.Clear();
        if (array == null)
        {
            return;
        }
        for (var i = 0; i < array.Length; i++)
        {
            mKeyItemMap[array[i].Key()] = i;
        }
    }

    public virtual TableBase? _GetSingleData(int key)
    {
        var data = _GetData();
        if (data == null)
        {
            return null;
        }
        return mKeyItemMap.TryGetValue(key, out var index) ? data[index] : null;
    }

    /// <summary>True while nothing is loaded.</summary>
    public bool IsFilter() => array == null;
}
