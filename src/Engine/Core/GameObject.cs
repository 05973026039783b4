using System.Numerics;

namespace Huerta.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Objects are created through <see cref="World"/> (directly or from a <see cref="Template"/>) and belong to
/// the world's current scene unless marked to survive scene changes.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _name;

    internal GameObject(World world, string name)
    {
        this.World = world;
        _name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World World { get; }
    public Transform Transform { get; }

    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Tag read by the rules ("Player", "Enemy", "Wall", ...). Empty when untagged.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Layer 0..31, used by query masks.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every ancestor. Cached; updated when any flag on the path changes.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>True once destroyed (now or at the end of the frame in which Destroy was called).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction; removal happens at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Lives on the long-lived root and survives scene changes.</summary>
    public bool Persistent { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    // The pooled template this object is a copy of, with the shape it was built with (components, children).
    internal Template? PooledFrom;
    internal int PooledComponents;
    internal int PooledChildren;

    // Bumped each time a pooled copy is handed out again.
    internal int Life;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        if (!now)
        {
            World.OnObjectDeactivated(this);
        }
        // Snapshot by index: handlers may add components, which join at the end and see the new state already.
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            _components[i].OnHierarchyActiveChanged(now);
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive();
        }
    }

    internal void OnParentChanged() => RefreshActive();

    /// <summary>Adds a component of type <typeparamref name="T"/>; behaviours get their created moment at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (used by templates that set fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object '{Name}'");
        }
        component.Attach(this);
        _components.Add(component);
        World.Register(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>This object first, then its descendants depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and its descendants, depth-first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public bool CompareTag(string t) => Tag == t;

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    /// <summary>Creates a child object at the given local position.</summary>
    public GameObject CreateChild(string childName, Vector3 localPosition = default)
    {
        var child = World.CreateObject(childName);
        child.Transform.SetParent(Transform, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public override string ToString() => Name;
}
