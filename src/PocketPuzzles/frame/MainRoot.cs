using PocketPuzzles.Platform.Core;

namespace PocketPuzzles.TamselStudio;

/// <summary>Attaches the frame's engine components to "main" and builds the registry.</summary>
public sealed class MainRoot
{
    public MgrCtrl? _MgrCtrl;

    public void Init(SceneObject gameObject)
    {
        gameObject.AddComponent(new TimeMgr());
        gameObject.AddComponent(new PlayerPrefsMgr());
        // The multi-frame routine runner is the engine's own, attached to "main" by the host.
        _MgrCtrl = new MgrCtrl();
    }
}
