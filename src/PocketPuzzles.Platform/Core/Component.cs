namespace PocketPuzzles.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The host calls the hooks on the frame loop:
/// Awake when attached, Start before the first Update, then Update once per frame.
/// </summary>
public abstract class Component
{
    public SceneObject Owner { get; internal set; } = null!;

    internal bool Started;

    public virtual void Awake() { }

    public virtual void Start() { }

    public virtual void Update() { }

    /// <summary>The window gained (true) or lost (false) the input focus.</summary>
    public virtual void OnFocus(bool hasFocus) { }

    /// <summary>The application was paused (minimised, true) or resumed (false).</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>The application is about to exit normally; last chance to persist.</summary>
    public virtual void OnQuit() { }
}
