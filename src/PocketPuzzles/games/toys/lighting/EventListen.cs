namespace PocketPuzzles.Lighting;

/// <summary>The light switch: opens its window, made on first use and kept for the life of the process.</summary>
public sealed class EventListen : GameCoreBase
{
    public LightGameWnd? _GameWnd;

    public EventListen()
    {
        LightRecipes.Register();
    }

    public override void InitBind()
    {
        Bind(MsgID.OpenLighting, Start);
        Bind(MsgID.CloseLighting, Close);
        base.InitBind();
    }

    public override IMsgRst? Start(IMsg msg)
    {
        _GameWnd ??= new LightGameWnd();
        _GameWnd.Open();
        return base.Start(msg);
    }
}
