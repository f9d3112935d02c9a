/*
 * Turns the guide's messages into calls on a single overlay, created by the first DiceGuide
 * message and reused afterwards.
 */
namespace PocketPuzzles.Dice;

/// <summary>Owns the guide's overlay and points it where the guide asks.</summary>
public sealed class GuideMgr : GameCoreBase
{
    public GuideWnd? _Wnd;

    static GuideMgr()
    {
        PocketPuzzles.Platform.Art.PictureRecipes.Register(new GuideFrameRecipe());
    }

    public override void InitSubMgr()
    {
        Bind(MsgID.DiceGuide, OnGuide);
        Bind(MsgID.DiceGuideHide, OnHide);
        Bind(MsgID.DiceGuideEnd, OnEnd);
    }

    private IMsgRst? OnGuide(IMsg msg)
    {
        if (msg is not MsgGuide m)
        {
            return null;
        }
        _Wnd ??= new GuideWnd();
        // Opening comes first, since Point returns without doing anything while the window has no
        // _Wnd.
        _Wnd.Open();
        _Wnd.Point(m._Value2, m._Target, m._UI);
        return MsgRstInt.One;
    }

    private IMsgRst? OnHide(IMsg msg)
    {
        if (_Wnd == null || !_Wnd._Exist)
        {
            return null;
        }
        // An int hides unless it is 0, a MsgVec2B carries the answer in _B, and a message of
        // another type hides.
        var hide = msg switch
        {
            MsgInt i => i._Value != 0,
            MsgVec2B b => b._B,
            _ => true,
        };
        _Wnd.SetHidden(hide);
        return MsgRstInt.One;
    }

    private IMsgRst? OnEnd(IMsg msg)
    {
        _Wnd?.Close();
        return MsgRstInt.One;
    }
}
