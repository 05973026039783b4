namespace Huerta.Engine;

/// <summary>
/// One binding of an action: a control path such as "&lt;Keyboard&gt;/f" or "&lt;Gamepad&gt;/buttonSouth", or a
/// composite ("2DVector") followed by its parts (up, down, left, right). As a mask, only the fields that are
/// set are compared.
/// </summary>
public readonly record struct InputBinding
{
    public string? Name { get; init; }
    public Guid Id { get; init; }
    public string? Path { get; init; }
    public string? Interactions { get; init; }
    public string? Processors { get; init; }
    public string? Groups { get; init; }
    public string? Action { get; init; }
    public bool IsComposite { get; init; }
    public bool IsPartOfComposite { get; init; }

    public static InputBinding MaskByGroup(string group) => new() { Groups = group };

    /// <summary>Whether <paramref name="binding"/> agrees with every field set on this mask.</summary>
    public bool Matches(InputBinding binding)
    {
        if (Path is not null && !string.Equals(Path, binding.Path, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        if (Action is not null && !string.Equals(Action, binding.Action, StringComparison.Ordinal))
        {
            return false;
        }
        if (Id != Guid.Empty && Id != binding.Id)
        {
            return false;
        }
        if (Name is not null && !string.Equals(Name, binding.Name, StringComparison.Ordinal))
        {
            return false;
        }
        if (Groups is not null)
        {
            var have = (binding.Groups ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries);
            foreach (var g in Groups.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!have.Contains(g, StringComparer.Ordinal))
                {
                    return false;
                }
            }
        }
        return true;
    }

    public override string ToString() => IsComposite ? $"{Name} ({Path})" : IsPartOfComposite ? $"{Name}: {Path}" : Path ?? "";
}

/// <summary>A named group of bindings (none are used by the game's description; kept for the asset's shape).</summary>
public sealed record InputControlScheme(string Name, string BindingGroup);
