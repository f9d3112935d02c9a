using System.Numerics;

namespace PocketPuzzles;

/// <summary>A colour burst of a cleared block cell; older platforms get the lighter variant.</summary>
public abstract class CrashBox : PooledEffect
{
    protected abstract string EffectName { get; }

    public override string _GetComName => ((SDKUtils.inst?.VersionNum ?? -1) > 23 ? "Effect/" : "Effect/Min_") + EffectName;

    public void SetValue(Vector2 xy) => PlayAt(xy);

    /// <summary>The burst of a block colour: colour 8 (and 0) is yellow.</summary>
    public static CrashBox Get(int colour, Vector2 xy)
    {
        var kind = colour is >= 1 and <= 7 ? (PoolType)(100 + colour) : PoolType.Huang;
        var box = (CrashBox)PoolsMgr.Get(kind);
        box.SetValue(xy);
        return box;
    }
}
