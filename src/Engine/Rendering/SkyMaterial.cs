namespace Huerta.Engine;

/// <summary>
/// A sky: a panorama picture wrapped around the viewer (its width spans the full turn, its height from
/// straight up to straight down) and float properties by name. "_Rotation" (degrees) turns it about the
/// vertical axis; "_Exposure" (default 1) brightens or darkens it.
/// </summary>
public sealed class SkyMaterial
{
    public const string RotationProperty = "_Rotation";
    public const string ExposureProperty = "_Exposure";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal) { [ExposureProperty] = 1f };

    public SkyMaterial(Sprite? panorama = null) => Panorama = panorama;

    public Sprite? Panorama { get; set; }

    /// <summary>Multiplies the panorama.</summary>
    public Color Tint { get; set; } = Color.White;

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The property's value; 0 for a property never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasProperty(string name) => _floats.ContainsKey(name);
}
