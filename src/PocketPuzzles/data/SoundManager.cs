using PocketPuzzles.Platform;

namespace PocketPuzzles;

/// <summary>The "sound" table: sound names and their clips.</summary>
public sealed class SoundManager : TableBaseManager
{
    private static readonly Type[] Types = [typeof(Sound[]), typeof(Sound)];
    private static SoundManager? _inst;

    // Name → clip path (null for no clip), so a sound played again costs one lookup.
    private readonly Dictionary<string, string?> _clips = new(StringComparer.Ordinal);

    public static SoundManager Instance => _inst ??= new SoundManager();

    public override bool Open => true;

    public override string GetTableName() => "sound";

    public override Type[] GetTableType() => Types;

    public static Sound? GetSingleData(int key) => Instance._GetSingleData(key) as Sound;

    /// <summary>All sounds in file order; empty when the table did not load.</summary>
    public static Sound[] GetDatas() => Instance._GetData() as Sound[] ?? [];

    /// <summary>The clip of the first sound named <paramref name="str"/>, as an asset path; null without such a row or clip.</summary>
    public static string? GetSingleData(string str) => Instance.GetClip(str);

    /// <summary>The first sound named <paramref name="name"/>, in file order.</summary>
    public static Sound? FindByName(string name)
    {
        var all = GetDatas();
        for (var i = 0; i < all.Length; i++)
        {
            if (string.Equals(all[i].Name, name, StringComparison.Ordinal))
            {
                return all[i];
            }
        }
        return null;
    }

    public override void SetDataMap()
    {
        base.SetDataMap();
        _clips.Clear();
    }

    private string? GetClip(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        _GetData();
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }
        var row = FindByName(name);
        clip = row != null && !string.IsNullOrEmpty(row.URL) && Engine.Assets.Find(row.URL, ".wav", ".ogg") != null ? row.URL : null;
        _clips[name] = clip;
        return clip;
    }
}
