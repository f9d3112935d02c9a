/*
 * Keeps one LoadingWnd, created on the first request and opened again on later ones; the
 * _ScreenSwith handler closes it and the _UpdateTheme handler has it refresh its background.
 */
namespace PocketPuzzles;

/// <summary>Owns the loading window; nothing in the game opens it today.</summary>
public sealed class LoadingMgr : GameCoreBase
{
    public LoadingWnd? _Loading;

    public override void InitSubMgr() => Bind(MsgID.OpenLoading, Loading);

    public IMsgRst? Loading(IMsg arg)
    {
        _Loading ??= new LoadingWnd();
        _Loading.Open();
        return null;
    }

    public override IMsgRst? _ScreenSwith(IMsg arg)
    {
        _Loading?.Close();
        return null;
    }

    public override IMsgRst? _UpdateTheme(IMsg arg)
    {
        _Loading?.SetTheme(false);
        return null;
    }
}
