/*
 * Connects the message system to the dice window, which it creates on first need and keeps for
 * later openings. Start, Restart, Close and the daily puzzle control the window itself, while the
 * other messages mostly go through Do, which forwards them only while the window exists. The
 * window also sends some of these messages itself: its start sequence sends DiceRefreshSuper and
 * DiceRecycle, which come back here and reach its parts.
 */
using PocketPuzzles.Platform.Art;

namespace PocketPuzzles.Dice;

/// <summary>The dice game's manager: opens the game window and passes the board's messages to it.</summary>
public sealed class DiceMgr : GameCoreBase
{
    public DiceMain? _Main;

    /// <summary>
    /// Runs once, before the first manager is created, so each recipe is registered a single time.
    /// </summary>
    static DiceMgr()
    {
        PictureRecipes.Register(new DiceFaceRecipe());
        PictureRecipes.Register(new DiceFlowRecipe());
    }

    public override int _Tag => 1;

    public override void InitSubMgr()
    {
        Bind(MsgID.OpenDiceWnd, Start);
        Bind(MsgID.DiceClose, Close);
        Bind(MsgID.DiceReplay, Restart);
        Bind(MsgID.DiceFreeShuffle, _ => Do(static m => m.FreeShuffle()));
        Bind(MsgID.DiceRefresh, _ => Do(static m => m.Reftesh()));
        Bind(MsgID.DiceRefreshScore, _ => Do(static m => m.RefreshScore()));
        Bind(MsgID.DiceDropError, _ => Do(static m => m.DropError()));
        Bind(MsgID.DiceLevelUp, _ => Do(static m => m.RefreshLevel()));
        Bind(MsgID.DiceDaily, OnDaily);
        Bind(MsgID.OpenDailyResultWnd, static _ =>
        {
            DiceDailyComplete.OpenOnce();
            return MsgRstInt.One;
        });
        Bind(MsgID.DiceRefreshSuper, RefreshSuper);
        Bind(MsgID.DiceRecycle, _ => Do(static m => m.Recycle()));
        Bind(MsgID.SelectedDiceTool, SelectedTool);
    }

    public override IMsgRst? Start(IMsg msg)
    {
        _Main ??= new DiceMain();
        DiceDaily.Leave();
        _Main.Open();
        return base.Start(msg);
    }

    public override IMsgRst? Restart(IMsg msg)
    {
        // Only the window's start sequence runs here; this method does not clear the board.
        _Main?.Start();
        return base.Restart(msg);
    }

    public override IMsgRst? Close(IMsg msg)
    {
        // The guide is stopped while the window is still up, before it is hidden.
        _Main?._Guide?.Stop();
        _Main?.Hide();
        GlobalData._Start = false;
        return base.Close(msg);
    }

    /// <summary>A new dice skin or background: the board's dice and the tray are dressed again.</summary>
    public override IMsgRst? _UpdateTheme(IMsg arg) => Do(static m => m.SetTheme(false));

    private IMsgRst? OnDaily(IMsg msg)
    {
        var key = DiceDaily.KeyOf(msg);
        _Main ??= new DiceMain();
        // Opening builds the guide, factory and score that Daily works on, so it has to come
        // first. A window that already exists switches to the puzzle in place.
        if (!_Main._Exist)
        {
            _Main.Open();
        }
        _Main.Daily(key);
        return MsgRstInt.One;
    }

    private IMsgRst? RefreshSuper(IMsg msg)
    {
        if (_Main != null && _Main._Exist)
        {
            // The message is passed whole because its type decides the result: a MsgInt2Vec2
            // brings a badge to collect, anything else resets the buttons.
            _Main.RefreshSuper(msg);
        }
        return MsgRstInt.One;
    }

    private IMsgRst? SelectedTool(IMsg msg)
    {
        if (_Main != null && _Main._Exist && msg is MsgInt m)
        {
            _Main.SetTool(m._Value);
        }
        return MsgRstInt.One;
    }

    /// <summary>
    /// Answers One even when no window exists and the action was skipped, so the reply does not
    /// tell a sender whether anything happened.
    /// </summary>
    private IMsgRst? Do(Action<DiceMain> act)
    {
        if (_Main != null && _Main._Exist)
        {
            act(_Main);
        }
        return MsgRstInt.One;
    }
}
