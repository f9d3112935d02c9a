/*
 * Turns one-line calls into bus messages: a typed overload takes a record from its pool, fills it
 * and passes it to Send(IMsg), which runs the handlers bound to the id before it returns. By then
 * the record has been reset, so only the answer is left to the caller, and that goes back to its
 * own pool at the next tick. The named helpers fix the id and either unwrap the answer or drop it.
 */
using System.Numerics;

namespace PocketPuzzles;

/// <summary>Send shortcuts: each builds its record from the pool, sends it and hands back the answer.</summary>
public static class Msg
{
    public static IMsgRst? Send(MsgID id) => Send(MsgNil.Get(id));

    public static IMsgRst? Send(MsgID id, int value1) => Send(MsgInt.Get(id, value1));

    public static IMsgRst? Send(MsgID id, int value1, int value2) => Send(MsgInt2.Get(id, value1, value2));

    public static IMsgRst? Send(MsgID id, int value1, int value2, Action? cb) => Send(MsgInt2Cb.Get(id, value1, value2, cb));

    public static IMsgRst? Send(MsgID id, int value1, int value2, int value3) => Send(MsgInt3.Get(id, value1, value2, value3));

    public static IMsgRst? Send(MsgID id, string str) => Send(MsgString.Get(id, str));

    public static IMsgRst? Send(MsgID id, string str, string str2) => Send(MsgString2.Get(id, str, str2));

    public static IMsgRst? Send(MsgID id, string str_v, long long_v) => Send(MsgStringLong.Get(id, str_v, long_v));

    public static IMsgRst? Send(MsgID id, Action<bool>? cb) => Send(MsgCallBackBool.Get(id, cb));

    public static IMsgRst? Send(MsgID id, int _V1, int V2, Vector2 _V2) => Send(MsgInt2Vec2.Get(id, _V1, V2, _V2));

    public static IMsgRst? Send(MsgID id, Vector2 _V2) => Send(MsgVec.Get(id, _V2));

    /// <summary>
    /// The record's factory takes the flag before the vector, so the two arguments swap places
    /// here.
    /// </summary>
    public static IMsgRst? Send(MsgID id, Vector2 xy, bool _b) => Send(MsgVec2B.Get(id, _b, xy));

    /// <summary>
    /// A bool in last place picks this overload and an int picks the MsgInt3 one; C# converts
    /// neither to the other.
    /// </summary>
    public static IMsgRst? Send(MsgID id, int _type, int value, bool isAdd) => Send(MsgTaskType.Get(id, _type, value, isAdd));

    public static IMsgRst? Send(MsgID id, TaskData _Task) => Send(MsgTaskData.Get(id, _Task));

    public static IMsgRst? Send(MsgID id, int value1, int value2, Vector2 target, Platform.Ui.UiObject? ui) => Send(MsgGuide.Get(id, value1, value2, target, ui));

    public static IMsgRst? Send(MsgID id, ElsGroupUI _UI) => Send(Msg1010GroupUI.Get(id, _UI));

    /// <summary>
    /// The result is null when there is no bus yet, when no set binds the id, or when the last
    /// handler to run returned null, even if an earlier one answered. Callers therefore read it
    /// through a null check.
    /// </summary>
    public static IMsgRst? Send(IMsg msg) => MessageCenter.SendMessage(msg, true);

    /// <summary>
    /// The outcome comes through cb, not the return value. The record drops cb once the send ends,
    /// so a handler that finishes later must hold its own reference.
    /// </summary>
    public static void ShowVideo(Action<bool>? cb) => Send(MsgCallBackBool.Get(MsgID.ShowVideo, cb));

    public static void ShowInterstitial(Action<bool>? cb) => Send(MsgCallBackBool.Get(MsgID.ShowInterstitial, cb));

    public static void ShowIntersVideo(Action<bool>? cb) => Send(MsgCallBackBool.Get(MsgID.ShowIntersVideo, cb));

    public static bool HasVideo() => Send(MsgID.HasVideo)?._B ?? false;

    public static bool HasIntersVideo() => Send(MsgID.HasInterstitialVideo)?._B ?? false;

    /// <summary>
    /// 0 means either an empty balance or no answer at all.
    /// </summary>
    public static int GetCoins() => Send(MsgID.GetCoin)?._I ?? 0;

    public static void InComeCoins(int num) => Send(MsgInt.Get(MsgID.InCome, num));

    public static void UseCoin(int num) => Send(MsgInt.Get(MsgID.UseCoin, num));

    /// <summary>
    /// Spends coins and tells whether it did: false when the balance is short (nothing changed) or
    /// nobody keeps the coins. A purchase delivers only on true, so no balance read beforehand can
    /// go stale between the check and the spend.
    /// </summary>
    public static bool TrySpendCoins(int num) => Send(MsgInt.Get(MsgID.UseCoin, num))?._B ?? false;

    public static void PlaySound(string clip) => Send(MsgString.Get(MsgID.PlayClipSound, clip));

    public static IMsgRst? Send(MsgID id, Vector2 vec1, Vector2 vec2, Action? cb, Platform.Ui.UiObject? img, float _Scale, string url) =>
        Send(MsgCbVec2Img.Get(id, vec1, vec2, cb, img, _Scale, url));

    public static void PlayLoopBeizer(Vector2 start, Vector2 end, Action? cb, Platform.Ui.UiObject? img, float scale, string url) =>
        Send(MsgCbVec2Img.Get(MsgID.PlayLoopBeizer, start, end, cb, img, scale, url));

    public static void UmengLog(string title, string desc) => Send(MsgString2.Get(MsgID.UmengLog, title, desc));
}
