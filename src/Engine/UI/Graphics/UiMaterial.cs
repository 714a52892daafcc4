namespace Engine.UI.Graphics;

/// <summary>
/// Drawing settings shared by UI graphics and fonts: a tint and named float properties (for example a
/// stencil comparison). Copy before changing a shared instance.
/// </summary>
public sealed class UiMaterial
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public UiMaterial(string name = "UI Default") => Name = name;

    /// <summary>A copy with the same tint and properties.</summary>
    public UiMaterial(UiMaterial source)
    {
        Name = source.Name;
        Color = source.Color;
        foreach (var pair in source._floats)
        {
            _floats[pair.Key] = pair.Value;
        }
    }

    /// <summary>The material every graphic uses when none is set.</summary>
    public static UiMaterial Default { get; } = new();

    public string Name { get; set; }

    /// <summary>Multiplied into every vertex colour (default white).</summary>
    public Color Color { get; set; } = Color.White;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>The named value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string property, float fallback = 0f) => _floats.TryGetValue(property, out var v) ? v : fallback;

    public bool HasProperty(string property) => _floats.ContainsKey(property);
}
