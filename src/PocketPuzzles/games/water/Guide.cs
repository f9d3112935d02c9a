namespace PocketPuzzles.WaterSort;

/// <summary>
/// The first-time guide across levels 1 and 2: one step per selection or finished pour, each sent
/// as its own guide message. Offered once per installation.
/// </summary>
public sealed class Guide
{
    public const string _Key = "WaterSortGuide";

    public int _Step;
    public bool _OnGuide;

    private static readonly MsgID[] Steps =
    [
        MsgID.WaterGuide1, MsgID.WaterGuide2, MsgID.WaterGuide3, MsgID.WaterGuide4,
        MsgID.WaterGuide5, MsgID.WaterGuide6, MsgID.WaterGuide7, MsgID.WaterGuide8,
    ];

    public Guide()
    {
        // Only a player who starts at the first level is guided: the steps name its bottles.
        _OnGuide = PlayerPrefsMgr.GetInt(_Key, 0) == 0 && GameParams._CurLv <= 1;
        PlayerPrefsMgr.SetInt(_Key, 1);
    }

    /// <summary>
    /// A guided level opened again (left through the pause, say) starts its steps over: half a
    /// guided pour on a rebuilt level would force taps onto a bottle that cannot take them.
    /// </summary>
    public void BeginLevel(int lv)
    {
        if (!_OnGuide)
        {
            return;
        }
        if (lv == 1)
        {
            _Step = 0;
        }
        else if (lv == 2 && _Step > 2)
        {
            _Step = 2;
        }
        else if (lv > 2)
        {
            _OnGuide = false;
        }
    }

    /// <summary>The next step, when its time has come: level 2's steps wait for level 2.</summary>
    public void Update()
    {
        if (!_OnGuide)
        {
            return;
        }
        if (_Step == 2 && GameParams._CurLv != 2)
        {
            return;
        }
        if (_Step >= Steps.Length)
        {
            _OnGuide = false;
            return;
        }
        var id = Steps[_Step];
        _Step++;
        Msg.Send(id);
    }
}
