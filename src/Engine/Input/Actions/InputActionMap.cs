/*
 * Groups the actions and bindings of one input asset under a name and id. Actions enter through
 * AddAction, which uses FindAction to refuse duplicates, and are then looked up or switched on and
 * off together. The map stores no enabled flag of its own: Enabled is worked out from the actions
 * on each read.
 */
namespace Huerta.Engine;

/// <summary>A named group of actions that can be enabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = [];
    private readonly List<InputBinding> _bindings = [];

    internal InputActionMap(InputActionAsset asset, string name, Guid id)
    {
        Asset = asset;
        Name = name;
        Id = id;
    }

    public InputActionAsset Asset { get; }
    public string Name { get; }
    public Guid Id { get; }
    public IReadOnlyList<InputAction> Actions => _actions;
    public IReadOnlyList<InputBinding> Bindings => _bindings;

    /// <summary>Any of the map's actions is enabled.</summary>
    public bool Enabled
    {
        // One enabled action is enough, so true does not mean that all are on; an empty map gives
        // false.
        get
        {
            foreach (var a in _actions)
            {
                if (a.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public void Enable()
    {
        foreach (var a in _actions)
        {
            a.Enable();
        }
    }

    public void Disable()
    {
        foreach (var a in _actions)
        {
            a.Disable();
        }
    }

    /// <summary>The action with this name (case-insensitive) or id; null, or an exception with <paramref name="throwIfNotFound"/>.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        // A failed parse leaves id as Guid.Empty, so isId must be checked before comparing, or a
        // plain name would match an action whose id is empty.
        bool isId = Guid.TryParse(nameOrId, out var id);
        foreach (var a in _actions)
        {
            if ((isId && a.Id == id) || string.Equals(a.Name, nameOrId, StringComparison.OrdinalIgnoreCase))
            {
                return a;
            }
        }
        return throwIfNotFound
            ? throw new ArgumentException($"no action '{nameOrId}' in the input map '{Name}'", nameof(nameOrId))
            : null;
    }

    internal InputAction AddAction(string name, Guid id, InputActionType type, string expected, bool initialStateCheck)
    {
        // The lookup ignores case, so "Fire" and "fire" clash. Throwing before the list is touched
        // leaves the map unchanged.
        if (FindAction(name) is not null)
        {
            throw new FormatException($"input map '{Name}' has two actions named '{name}'");
        }
        var a = new InputAction(this, name, id, type, expected, initialStateCheck);
        _actions.Add(a);
        return a;
    }

    internal void AddBinding(InputBinding b) => _bindings.Add(b);

    public override string ToString() => Name;
}
