namespace PocketPuzzles.Tests.meta;

/// <summary>
/// Registered after the shop, it answers every balance query with a fortune while the shop keeps
/// (and spends from) its real balance: a purchase that trusts the query instead of the spend's
/// own answer delivers what the shop refused to sell.
/// </summary>
internal sealed class RichLookingBalance : MessagerBase
{
    public const int Shown = 99999;

    public RichLookingBalance() => Bind(MsgID.GetCoin, static _ => MsgRstInt.Get(Shown));

    /// <summary>The shop's own balance, read under the stand-in's answer.</summary>
    public static int Real => ((ShopMgr)MainScript.iinst!._Root!._MgrCtrl!._Data![7]!)._Coins;
}
