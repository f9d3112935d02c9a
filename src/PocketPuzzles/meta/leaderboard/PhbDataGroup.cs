/*
 * Builds the three pages of a board up front and passes each tick on to them, so every page keeps
 * its own countdown.
 */
namespace PocketPuzzles;

/// <summary>One board: its daily, weekly and all-time pages, each from the top scores.</summary>
public sealed class PhbDataGroup
{
    public string _URL;
    public GooglePhbData[] _Datas;

    public PhbDataGroup(string url)
    {
        _URL = url;
        _Datas =
        [
            new GooglePhbData(url, PHB_START.TopScores, PHB_TIME_SPAN.Daily),
            new GooglePhbData(url, PHB_START.TopScores, PHB_TIME_SPAN.Weekly),
            new GooglePhbData(url, PHB_START.TopScores, PHB_TIME_SPAN.AllTime),
        ];
    }

    /// <summary>
    /// Relies on _Datas following the enum's order: Daily is 1 and gives index 0, AllTime is 3 and
    /// gives index 2.
    /// </summary>
    public GooglePhbData Page(PHB_TIME_SPAN span) => _Datas[(int)span - 1];

    public void Tick(int tick)
    {
        for (var i = 0; i < _Datas.Length; i++)
        {
            _Datas[i].Tick(tick);
        }
    }
}
