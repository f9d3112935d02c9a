namespace PocketPuzzles.Platform.Core;

/// <summary>A named object of the scene that carries components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private readonly Scene _scene;

    internal SceneObject(Scene scene, string name)
    {
        _scene = scene;
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Attaches a component; its Awake runs at once, its Start before its first Update.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Owner = this;
        _components.Add(component);
        _scene.Track(component);
        component.Awake();
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : Component
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }
}
