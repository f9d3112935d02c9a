namespace PocketPuzzles.Platform.Core;

/// <summary>The one scene: its objects and the components the frame loop drives, in attach order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _components = [];

    public IReadOnlyList<SceneObject> Objects => _objects;

    public SceneObject CreateObject(string name)
    {
        var obj = new SceneObject(this, name);
        _objects.Add(obj);
        return obj;
    }

    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Name == name)
            {
                return _objects[i];
            }
        }
        return null;
    }

    internal void Track(Component component) => _components.Add(component);

    /// <summary>Runs Start (once) and Update for every component; a component added meanwhile runs this frame too.</summary>
    public void Update()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            try
            {
                if (!c.Started)
                {
                    c.Started = true;
                    c.Start();
                }
                c.Update();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // As in a phone engine: a faulty component is logged and the frame goes on.
                Engine.Log.Exception(e);
            }
        }
    }

    public void NotifyFocus(bool hasFocus)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnFocus(hasFocus);
        }
    }

    public void NotifyPause(bool paused)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnPause(paused);
        }
    }

    public void NotifyQuit()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].OnQuit();
        }
    }
}
