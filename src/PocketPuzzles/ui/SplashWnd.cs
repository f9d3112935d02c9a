namespace PocketPuzzles;

/// <summary>
/// The splash: plays its opening while the window packages of the first screens are built one a
/// frame, then, once the tables are ready, builds the managers, opens the first screen and closes
/// itself in the same tick.
/// </summary>
public sealed class SplashWnd : UIBase
{
    /// <summary>
    /// Packages built under the splash, so that the first opening of the menu and of each game, and
    /// the achievement banner that can open in the middle of a game, do not stop the window to draw
    /// their pictures (the theme background chosen is added at the end).
    /// </summary>
    public static readonly string[] Preloaded =
        ["UtilsPkg", "Dice", "Gifts", "Guide", "Els1010", "WaterSort", "NiePaopao", "Lighting", "FidgetSpinner", TaskWnd.Package];

    public bool _CanClose;
    private bool _handedOn;
    private int _preloaded;

    public override string _PkgName => "SplashWnd";

    public override string _WndName => "SplashWnd";

    public override int _CanShowAdsBanner => 0;

    public override bool OnShow()
    {
        SDKUtils.inst?.SetAbOpen(true);
        var show = _Wnd?.GetTransition("show");
        if (show == null)
        {
            _CanClose = true;
        }
        else
        {
            show.Play(() => _CanClose = true);
        }
        return true;
    }

    public override void OnUpdate(int tick)
    {
        if (_handedOn || !Preload() || !_CanClose || Msg.Send(MsgID.GetTableStatus)?._B != true)
        {
            return;
        }
        _handedOn = true;
        PocketPuzzles.Platform.Engine.BootDone();
        // While no front screen answers, the splash stays rather than leave the window empty.
        if (HandOn())
        {
            Close();
        }
    }

    /// <summary>Builds the next package of <see cref="Preloaded"/>, one a frame, then what play needs made ahead (<see cref="PrepareForPlay"/>) in a frame of its own; true once all is done.</summary>
    private bool Preload()
    {
        var packages = CurrentStage?.Packages;
        if (packages == null || _preloaded > Preloaded.Length + 1)
        {
            return true;
        }
        if (_preloaded == 0)
        {
            // The games' recipes are otherwise registered with their managers, after the splash.
            GameRecipes.RegisterAll();
        }
        if (_preloaded == Preloaded.Length + 1)
        {
            PrepareForPlay();
            _preloaded++;
            return false;
        }
        var name = _preloaded < Preloaded.Length ? Preloaded[_preloaded] : "YX_ground" + ThemeBackground().ToString(System.Globalization.CultureInfo.InvariantCulture);
        packages.AddPackage("UI/" + name);
        _preloaded++;
        return false;
    }

    /// <summary>Largest text buffer made ahead: the dice game's combo words are the largest texts met in play.</summary>
    public const int PreparedTextBytes = 512 * 1024;

    /// <summary>
    /// Pooled effects made one each under the splash, their templates read: those that the block
    /// game's first clears and its result windows play (the window tops its pools up as it opens).
    /// </summary>
    public static readonly PoolType[] PreparedEffects =
    [
        PoolType.Huang, PoolType.Cheng, PoolType.ZiBao, PoolType.Lan, PoolType.Lv, PoolType.Fen, PoolType.Hong, PoolType.GuLan,
        PoolType.FlareStar, PoolType.StarEffect, PoolType.Victory_Left, PoolType.Victory_Right,
    ];

    /// <summary>
    /// What play would otherwise make at its first use in the process, inside a frame of a game: the
    /// serializer's metadata of the forms stored during play (the block board, the block scores'
    /// ring, the task list), one text buffer of each size, and the first of the effects above
    /// (the first effect of a process reads its template and sets the particle code going).
    /// </summary>
    private static void PrepareForPlay()
    {
        JsonUtil.Prepare(new Serialization<int, int>(new Dictionary<int, int> { [0] = 0 }));
        JsonUtil.Prepare(new List<int> { 0 });
        JsonUtil.Prepare(new Serialization<TaskData>([new TaskData()]));
        Platform.Text.TextPixelPool.Prepare(PreparedTextBytes);
        for (var i = 0; i < PreparedEffects.Length; i++)
        {
            PoolsMgr.Ready(PreparedEffects[i], 1);
        }
    }

    /// <summary>Builds the main list of managers and opens the first screen: the dice game with its guide on the very first start, the menu ever after.</summary>
    /// <returns>False when no front screen answered.</returns>
    public static bool HandOn()
    {
        Msg.Send(MsgID.InitMgrCtrl);
        var store = PocketPuzzles.Platform.Engine.Store;
        var guide = store.TryGetInt("__DICE_GUIDE", out var g) ? g : 0;
        if (guide != 0)
        {
            return Msg.Send(MsgID.OpenMenuWnd) != null;
        }
        store.SetInt("__DICE_GUIDE", 1);
        if (Msg.Send(MsgID.OpenDiceWnd) != null)
        {
            return true;
        }
        // The first game with its guide is still owed to the player.
        store.SetInt("__DICE_GUIDE", 0);
        PocketPuzzles.Platform.Engine.Log.Warning("no front screen answered; the splash stays");
        return false;
    }

    public override bool OnClose()
    {
        base.OnClose();
        Platform.Ui.Stage.Current?.Packages.RemovePackage("UI/" + _PkgName);
        return true;
    }
}
