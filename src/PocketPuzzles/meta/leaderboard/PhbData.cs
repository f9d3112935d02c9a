namespace PocketPuzzles;

/// <summary>
/// One page of a board for one time span: the player's own row and the rows, downloaded again a
/// minute after the last download while downloads are on.
/// </summary>
public class PhbData
{
    public const int Interval = 60000;

    public BigDataPhbUser? _MyData;
    public List<BigDataPhbUser> _Datas = [];
    public PHB_START _StartType = PHB_START.TopScores;
    public PHB_TIME_SPAN _TimeSpanType = PHB_TIME_SPAN.AllTime;

    /// <summary>Told the span, own row and rows after each download; answering false stops the calls.</summary>
    public Func<PHB_TIME_SPAN, BigDataPhbUser?, List<BigDataPhbUser>, bool>? _Cb;
    public string _PHBID = string.Empty;
    public int _Time;

    public PhbData(string id, PHB_START start, PHB_TIME_SPAN span)
    {
        _PHBID = id;
        _StartType = start;
        _TimeSpanType = span;
    }

    /// <summary>Counts down; below 0 the page downloads and waits a minute again.</summary>
    public void Tick(int tick)
    {
        _Time -= tick;
        if (_Time < 0)
        {
            _Time = Interval;
            RequestData();
        }
    }

    public virtual void RequestData()
    {
    }
}
