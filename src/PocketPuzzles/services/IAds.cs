using PocketPuzzles.Platform.Ads;

namespace PocketPuzzles;

/// <summary>
/// One advert slot: its unit ids tried in order, its state, and the countdown to its next
/// automatic load. <see cref="Update"/> reports a finished showing once: 1 success, 0 dismissed, -1 nothing.
/// </summary>
public abstract class IAds
{
    public const string Keyword = "game";

    public string[] IDs;
    public int IdIndex;
    public int Status;
    public float LastTime;
    public bool NeedOpen;

    protected readonly AdNetwork Network;

    protected IAds(AdNetwork network, string[] ids)
    {
        Network = network;
        IDs = ids;
    }

    public virtual float RefashTime => 15f;

    public virtual void BeginLoad(bool onlyLoad)
    {
    }

    public virtual void Destroy()
    {
    }

    public virtual int Update(float deltaTime)
    {
        var result = -1;
        if (Status == (int)ADS_STATUS.SHOW)
        {
            Status = (int)ADS_STATUS.NONE;
            result = 1;
        }
        else if (Status == (int)ADS_STATUS.CLOSE)
        {
            Status = (int)ADS_STATUS.NONE;
            result = 0;
        }
        if (LastTime < 0 && Status == (int)ADS_STATUS.NONE)
        {
            LastTime = RefashTime;
            BeginLoad(true);
            Status = (int)ADS_STATUS.LOAD;
        }
        LastTime -= deltaTime;
        return result;
    }

    public virtual void Hide()
    {
    }

    public virtual void Show()
    {
    }

    /// <summary>A request of the primary network: our adverts are asked for with the keyword "game".</summary>
    public string CreateAdRequest() => Keyword;

    /// <summary>Whole seconds of real time since start, at least 1 so that a ready time is always positive.</summary>
    protected static int SecondsSinceStart() => Math.Max(1, (int)PocketPuzzles.Platform.Engine.Clock.RealTime);
}
