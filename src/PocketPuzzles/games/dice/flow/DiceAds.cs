namespace PocketPuzzles.Dice;

/// <summary>
/// The dice game's way to the adverts: an interstitial between two steps of the flow, which goes
/// on when the advert closes, or at once when no advert service answers.
/// </summary>
public static class DiceAds
{
    private static Action? _next;
    private static readonly Action<bool> Closed = static _ => Next();

    public static void Interstitial(Action next)
    {
        // One step waits at a time; a newer request runs the older one first so nothing is lost.
        Next();
        _next = next;
        if (Msg.Send(MsgCallBackBool.Get(MsgID.ShowInterstitial, Closed)) == null)
        {
            Next();
        }
    }

    /// <summary>A rewarded video; <paramref name="done"/> gets true only when it was watched to the end.</summary>
    public static void Video(Action<bool> done)
    {
        if (Msg.Send(MsgCallBackBool.Get(MsgID.ShowVideo, done)) == null)
        {
            done(false);
        }
    }

    private static void Next()
    {
        var next = _next;
        _next = null;
        next?.Invoke();
    }
}
