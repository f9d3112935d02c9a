namespace PocketPuzzles.ELS;

/// <summary>
/// The first-time tutorial of the block game: three lessons on prepared boards, then the storage
/// box. Offered once per installation: the flag is stored the moment the tutorial is made.
/// </summary>
public sealed class Guide
{
    public const string _Key = "ElsGuide";

    public int _Step;
    public bool _OnGuide;

    public Guide()
    {
        _OnGuide = PlayerPrefsMgr.GetInt(_Key, 0) == 0;
        PlayerPrefsMgr.SetInt(_Key, 1);
    }

    /// <summary>Moves the tutorial one step on: a lesson, a pause between lessons, or the end.</summary>
    public void Update()
    {
        if (!_OnGuide)
        {
            return;
        }
        var step = _Step;
        _Step++;
        switch (step)
        {
            case 0:
                Msg.Send(MsgID.ElsGuide1);
                break;
            case 1:
            case 3:
            case 5:
                Msg.Send(MsgID.ElsUnGuide1, 2);
                break;
            case 2:
                Msg.Send(MsgID.ElsGuide2_2);
                break;
            case 4:
                Msg.Send(MsgID.ElsGuide3);
                break;
            case 6:
                Msg.Send(MsgID.ElsGuideStorage);
                break;
            case 7:
                Msg.Send(MsgID.ElsUnGuide1, 1);
                break;
            case 8:
                _OnGuide = false;
                Msg.Send(MsgID.ElsExitGuide);
                break;
            default:
                _OnGuide = false;
                break;
        }
    }
}
