namespace PocketPuzzles;

/// <summary>The page store: one group per board. The periodic download is switched off.</summary>
public sealed class PhbDataMgr
{
    public readonly Dictionary<string, PhbDataGroup> _PhbGroups = new(StringComparer.Ordinal);

    /// <summary>Stops the periodic download; no part of the game reads the pages it would fetch.</summary>
    public bool _CloseRequest = true;

    public PhbDataMgr(IReadOnlyList<string> ids)
    {
        for (var i = 0; i < ids.Count; i++)
        {
            _PhbGroups.TryAdd(ids[i], new PhbDataGroup(ids[i]));
        }
    }

    public PhbDataGroup? Group(string id) => _PhbGroups.GetValueOrDefault(id);

    public void Tick(int tick)
    {
        if (_CloseRequest)
        {
            return;
        }
        foreach (var g in _PhbGroups.Values)
        {
            g.Tick(tick);
        }
    }
}
