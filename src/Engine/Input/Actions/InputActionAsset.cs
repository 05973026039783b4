/*
 * Builds input maps and actions from JSON and then serves to look them up, switch them on and off
 * and filter them. For each map FromJson creates the actions, attaches the bindings and compiles
 * the actions last, so an unknown control surfaces while building. A binding goes both to its
 * action, which evaluates it, and to its map, which lists it for searches. Running actions call
 * back into Admits at each evaluation, so BindingMask and Devices act on live input.
 */
using System.Collections;
using System.Text.Json;

namespace Huerta.Engine;

/// <summary>
/// A set of action maps built from a JSON description:
/// <c>{"name": ..., "maps": [{"name", "id", "actions": [{"name", "type": "Button|Value|PassThrough", "id",
/// "expectedControlType", "processors", "interactions", "initialStateCheck"}], "bindings": [{"name", "id", "path",
/// "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite"}]}], "controlSchemes": []}</c>.
/// Composite bindings ("2DVector") are followed by their parts (up, down, left, right). A description that
/// names an unknown action, device, control, composite, interaction or processor fails to build.
/// </summary>
public sealed class InputActionAsset : IEnumerable<InputAction>, IDisposable
{
    /// <summary>
    /// Kept in the order of the description; searches return the first hit in that order.
    /// </summary>
    private readonly List<InputActionMap> _maps = [];
    private readonly List<InputControlScheme> _schemes = [];

    private InputActionAsset(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<InputActionMap> ActionMaps => _maps;
    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    /// <summary>Only bindings matching this mask take effect (null = all).</summary>
    public InputBinding? BindingMask { get; set; }

    /// <summary>Only bindings of these devices ("Keyboard", "Mouse", "Gamepad") take effect (null = all).</summary>
    public IReadOnlyList<string>? Devices { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Every binding of every action, map by map.</summary>
    public IEnumerable<InputBinding> Bindings
    {
        // The position of a binding in this walk is the index that FindBinding returns, so both
        // must go through the maps in the same order.
        get
        {
            foreach (var m in _maps)
            {
                foreach (var b in m.Bindings)
                {
                    yield return b;
                }
            }
        }
    }

    /// <summary>
    /// The first error throws, so the caller gets a complete asset or none. The asset keeps strings
    /// and ids, not JsonElement values, which is why the document can be disposed on return.
    /// </summary>
    public static InputActionAsset FromJson(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var asset = new InputActionAsset(Str(root, "name") ?? "");
        if (!root.TryGetProperty("maps", out var maps) || maps.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("input actions: the description has no \"maps\" array");
        }
        foreach (var m in maps.EnumerateArray())
        {
            string mapName = Str(m, "name") ?? throw new FormatException("input actions: a map has no name");
            // The lookup ignores case, so "Menu" after "menu" is refused and later searches by map
            // name stay unambiguous.
            if (asset.FindActionMap(mapName) is not null)
            {
                throw new FormatException($"input actions: two maps named '{mapName}'");
            }
            var map = new InputActionMap(asset, mapName, Id(m));
            asset._maps.Add(map);
            // Actions are read before bindings, because each binding is resolved by name to an
            // action that must already be in the map.
            if (m.TryGetProperty("actions", out var actions))
            {
                foreach (var a in actions.EnumerateArray())
                {
                    string actionName = Str(a, "name") ?? throw new FormatException($"input map '{mapName}': an action has no name");
                    // A missing type means Button, and the text is matched without regard to case.
                    var typeText = Str(a, "type") ?? "Button";
                    if (!Enum.TryParse<InputActionType>(typeText, true, out var type))
                    {
                        throw new FormatException($"input action '{actionName}': type '{typeText}' is not Button, Value or PassThrough");
                    }
                    // The initial state check is on for the JSON literal true; the text "true"
                    // leaves it off.
                    var action = map.AddAction(actionName, Id(a), type, Str(a, "expectedControlType") ?? "", a.TryGetProperty("initialStateCheck", out var isc) && isc.ValueKind == JsonValueKind.True);
                    if (!string.IsNullOrWhiteSpace(Str(a, "interactions")) || !string.IsNullOrWhiteSpace(Str(a, "processors")))
                    {
                        throw new NotSupportedException($"input action '{actionName}': interactions and processors are not supported");
                    }
                    _ = action;
                }
            }
            if (m.TryGetProperty("bindings", out var bindings))
            {
                // The action whose composite is still open, or null. A header sets it, parts keep
                // it and a plain binding clears it. The sequence header Move, part up of Move,
                // plain Jump, part down of Move fails at the last entry, because the owner is null
                // by then.
                InputAction? compositeOwner = null;
                foreach (var b in bindings.EnumerateArray())
                {
                    var binding = new InputBinding
                    {
                        Name = Str(b, "name") ?? "",
                        Id = Id(b),
                        Path = Str(b, "path") ?? "",
                        Interactions = Str(b, "interactions") ?? "",
                        Processors = Str(b, "processors") ?? "",
                        Groups = Str(b, "groups") ?? "",
                        Action = Str(b, "action") ?? "",
                        IsComposite = Bool(b, "isComposite"),
                        IsPartOfComposite = Bool(b, "isPartOfComposite"),
                    };
                    string actionRef = binding.Action!;
                    // The reference may carry a map name: "Gameplay/Jump" is looked up as "Jump"
                    // in the map being built.
                    int slash = actionRef.IndexOf('/');
                    string local = slash >= 0 ? actionRef[(slash + 1)..] : actionRef;
                    var owner = map.FindAction(local) ?? throw new FormatException($"input map '{mapName}': binding '{binding}' names no action of the map ('{actionRef}')");
                    // InputAction relies on this check: its composite reader takes the parts that
                    // sit directly behind the header in the action's own list.
                    if (binding.IsPartOfComposite && compositeOwner != owner)
                    {
                        throw new FormatException($"input map '{mapName}': binding '{binding}' is a composite part without its composite");
                    }
                    compositeOwner = binding.IsComposite ? owner : binding.IsPartOfComposite ? compositeOwner : null;
                    owner.AddBinding(binding);
                    map.AddBinding(binding);
                }
            }
            // Runs after the whole bindings array, since a composite can be compiled once all its
            // parts are present. Exceptions from unknown controls or composites pass on to the
            // caller.
            foreach (var a in map.Actions)
            {
                a.Compile();
            }
        }
        // Schemes are optional: when they are absent or not an array, the list stays empty.
        if (root.TryGetProperty("controlSchemes", out var schemes) && schemes.ValueKind == JsonValueKind.Array)
        {
            foreach (var s in schemes.EnumerateArray())
            {
                asset._schemes.Add(new InputControlScheme(Str(s, "name") ?? "", Str(s, "bindingGroup") ?? ""));
            }
        }
        return asset;
    }

    public InputActionMap? FindActionMap(string nameOrId, bool throwIfNotFound = false)
    {
        // Text that parses as a Guid is tried as an id and is still compared as a name.
        bool isId = Guid.TryParse(nameOrId, out var id);
        foreach (var m in _maps)
        {
            if ((isId && m.Id == id) || string.Equals(m.Name, nameOrId, StringComparison.OrdinalIgnoreCase))
            {
                return m;
            }
        }
        return throwIfNotFound
            ? throw new ArgumentException($"no input map '{nameOrId}' in the input actions '{Name}'", nameof(nameOrId))
            : null;
    }

    /// <summary>An action by name, "Map/Action" or id; null, or an exception with <paramref name="throwIfNotFound"/>.</summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false)
    {
        int slash = actionNameOrId.IndexOf('/');
        if (slash >= 0)
        {
            // The part before the slash may be a map's name or its id, as FindActionMap takes
            // either. With a slash the search stays within that one map.
            var map = FindActionMap(actionNameOrId[..slash]);
            var a = map?.FindAction(actionNameOrId[(slash + 1)..]);
            if (a is not null)
            {
                return a;
            }
        }
        else
        {
            // Without a map the first one holding the action wins, so a name used in two maps
            // needs the slash form to reach the second.
            foreach (var m in _maps)
            {
                var a = m.FindAction(actionNameOrId);
                if (a is not null)
                {
                    return a;
                }
            }
        }
        return throwIfNotFound
            ? throw new ArgumentException($"no action '{actionNameOrId}' in the input actions '{Name}'", nameof(actionNameOrId))
            : null;
    }

    /// <summary>Index (over <see cref="Bindings"/>) of the first binding matching <paramref name="mask"/>, and its action; -1 and null when none.</summary>
    public int FindBinding(InputBinding mask, out InputAction? action)
    {
        // Counts on across maps: with three bindings in the first map, the first binding of the
        // second map has index 3.
        int i = 0;
        foreach (var m in _maps)
        {
            foreach (var b in m.Bindings)
            {
                if (mask.Matches(b))
                {
                    // Without a slash IndexOf gives -1, so the slice starts at 0 and keeps the
                    // whole name. For "Gameplay/Jump" it starts at 9 and leaves "Jump".
                    action = m.FindAction(b.Action![(b.Action!.IndexOf('/') + 1)..]);
                    return i;
                }
                i++;
            }
        }
        action = null;
        return -1;
    }

    /// <summary>
    /// Compares assets by reference, so an action from a second asset built from the same JSON is
    /// not contained.
    /// </summary>
    public bool Contains(InputAction action) => action is not null && action.Map.Asset == this;

    public void Enable()
    {
        foreach (var m in _maps)
        {
            m.Enable();
        }
    }

    public void Disable()
    {
        foreach (var m in _maps)
        {
            m.Disable();
        }
    }

    /// <summary>Disables every action; the asset is not used afterwards.</summary>
    public void Dispose()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Runs before the flag is set, so code called while disabling still sees IsDestroyed as
        // false. A second Dispose returns early.
        Disable();
        IsDestroyed = true;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var m in _maps)
        {
            foreach (var a in m.Actions)
            {
                yield return a;
            }
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Both filters must let the binding through. The device is the name stored by ControlPath,
    /// compared without regard to case. An empty Devices list admits nothing, whereas null admits
    /// everything.
    /// </summary>
    internal bool Admits(InputBinding b, string device)
    {
        if (BindingMask is { } mask && !mask.Matches(b))
        {
            return false;
        }
        if (Devices is { } devices)
        {
            for (int i = 0; i < devices.Count; i++)
            {
                if (string.Equals(devices[i], device, StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
            return false;
        }
        return true;
    }

    /// <summary>
    /// Absent and wrongly typed values both give null, so a number given as a name counts as a
    /// missing name. The element must be a JSON object, since TryGetProperty throws on other kinds.
    /// </summary>
    private static string? Str(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static bool Bool(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.True;

    /// <summary>
    /// Ids are optional: a missing or unreadable one becomes Guid.Empty and does not fail the
    /// build.
    /// </summary>
    private static Guid Id(JsonElement e) => Guid.TryParse(Str(e, "id"), out var g) ? g : Guid.Empty;

    public override string ToString() => Name;
}
