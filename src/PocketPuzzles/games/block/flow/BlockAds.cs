using PocketPuzzles.Platform.Ui;

namespace PocketPuzzles;

/// <summary>
/// Advert requests of the block game that the game waits on. The answer is taken once; when nobody
/// serves adverts, or no answer comes, the game carries on as if the advert had been skipped.
/// </summary>
public static class BlockAds
{
    /// <summary>Seconds after which a request that never answered counts as not shown.</summary>
    public const float AnswerTimeout = 45f;

    /// <summary>An interstitial, then <paramref name="then"/> (whether or not one was shown).</summary>
    public static void Interstitial(Action then) => Ask(MsgID.ShowInterstitial, _ => then());

    /// <summary>A rewarded video; <paramref name="done"/> gets true only when it was watched to the end.</summary>
    public static void Video(Action<bool> done) => Ask(MsgID.ShowVideo, done);

    /// <summary>A rewarded interstitial; true only when it was watched to the end.</summary>
    public static void IntersVideo(Action<bool> done) => Ask(MsgID.ShowIntersVideo, done);

    private static void Ask(MsgID id, Action<bool> done)
    {
        var answered = false;
        void Once(bool ok)
        {
            if (answered)
            {
                return;
            }
            answered = true;
            done(ok);
        }
        var rst = Msg.Send(MsgCallBackBool.Get(id, Once));
        if (answered)
        {
            return;
        }
        if (rst == null && id != MsgID.ShowIntersVideo)
        {
            // Nobody serves these adverts: no answer will come.
            Once(false);
            return;
        }
        Tweens.DelayedCall(AnswerTimeout, () => Once(false));
    }
}
