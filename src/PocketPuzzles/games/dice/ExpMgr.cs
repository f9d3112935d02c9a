namespace PocketPuzzles;

/// <summary>
/// The player's one level for the whole collection, raised by experience the games hand out.
/// One large gain may pass several levels; each level reached completes the level task.
/// </summary>
public sealed class ExpMgr : MessagerBase, IMgr
{
    public int _CurLv = 1;
    public int _CurExp;

    public void InitMgr()
    {
        _CurLv = PlayerPrefsMgr.GetInt("ExpSys_CurLv", 1);
        _CurExp = PlayerPrefsMgr.GetInt("ExpSys_CurExp", 0);
        Bind(MsgID.UpLv, UpLv);
        Bind(MsgID.GetLv, _ => MsgRstInt.Get(_CurLv));
        Bind(MsgID.GetExp, _ =>
        {
            var level = LevelManager.GetSingleData(_CurLv);
            return MsgRstFloat.Get(level == null || level._Exp <= 0 ? 0f : _CurExp / (float)level._Exp);
        });
    }

    private IMsgRst? UpLv(IMsg msg)
    {
        _CurExp += msg is MsgInt m ? m._Value : 0;
        var level = LevelManager.GetSingleData(_CurLv);
        if (level != null && _CurExp >= level._Exp)
        {
            _CurExp -= level._Exp;
            _CurLv++;
            PlayerPrefsMgr.SetInt("ExpSys_CurLv", _CurLv);
            // The next level checks the rest at once.
            Msg.Send(MsgID.UpLv, 0);
            Msg.Send(MsgID.CompleteTask, (int)TaskType.UpLevel, _CurLv, false);
            // The dice header shows the new level at once.
            Msg.Send(MsgID.DiceLevelUp);
        }
        PlayerPrefsMgr.SetInt("ExpSys_CurExp", _CurExp);
        return null;
    }
}
