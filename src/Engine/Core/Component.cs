namespace Huerta.Engine;

/// <summary>
/// A piece of data or logic attached to one <see cref="GameObject"/>. Plain components have no moments;
/// derive from <see cref="Behaviour"/> for those.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to. Valid from creation until destruction completes.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public World World => GameObject.World;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => GameObject.Tag == t;

    /// <summary>Called when the component is attached (after <see cref="Behaviour.Awake"/> for behaviours).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called once when the component is removed or its object destroyed.</summary>
    internal virtual void OnRemoved() { }

    /// <summary>Called when the object's active-in-hierarchy state changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>
    /// Called once on every component of a copy built ahead (<see cref="World.Prepare(Template, int)"/>), after its
    /// template's build: room the component will need when it first runs is made here, so that handing the copy
    /// out mid-fight makes no garbage. What it makes must not change how the copy behaves.
    /// </summary>
    internal virtual void BuiltAhead() { }

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
