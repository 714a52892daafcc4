namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture, and named float and colour properties read by the
/// shader (for example "_Final_HSV_S" and "_Final_HSV_V", the saturation and value multipliers of the
/// lit shader, both 1 by default). A material may be shared by many renderers; a renderer's
/// <see cref="MeshRenderer.Material"/> makes a per-renderer copy with <see cref="Instantiate"/>.
/// </summary>
public sealed class Material
{
    /// <summary>Drawn first, front to back (the default queue).</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>At or above this queue a material is blended and drawn back to front.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Saturation multiplier of the lit shader (1 leaves the colour as it is).</summary>
    public const string SaturationProperty = "_Final_HSV_S";

    /// <summary>Value (brightness) multiplier of the lit shader (1 leaves the colour as it is).</summary>
    public const string ValueProperty = "_Final_HSV_V";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private int _renderQueue = OpaqueQueue;

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    /// <summary>A copy of <paramref name="source"/>'s colour, texture, properties and queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    /// <summary>Main colour, multiplied with the texture and vertex colours (alpha used when transparent).</summary>
    public Color Color { get; set; } = Color.White;

    public Texture2D? MainTexture { get; set; }

    /// <summary>Unlit materials ignore the light and ambient (used for effects); fog still applies.</summary>
    public bool Unlit { get; set; }

    /// <summary>Order of drawing; at or above <see cref="TransparentQueue"/> the material is blended and
    /// sorted back to front.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set => _renderQueue = Math.Clamp(value, 0, 5000);
    }

    /// <summary>Blended with what is behind it and sorted back to front (sets the queue).</summary>
    public bool Transparent
    {
        get => _renderQueue >= TransparentQueue;
        set => _renderQueue = value ? Math.Max(_renderQueue, TransparentQueue) : Math.Min(_renderQueue, OpaqueQueue);
    }

    /// <summary>Grows whenever a property changes (the backend may cache per version).</summary>
    public int Version { get; private set; }

    /// <summary>A per-renderer copy, named "<c>name</c> (Instance)".</summary>
    public Material Instantiate()
    {
        var copy = new Material(this) { Name = Name + " (Instance)" };
        return copy;
    }

    public void CopyPropertiesFrom(Material source)
    {
        Color = source.Color;
        MainTexture = source.MainTexture;
        Unlit = source.Unlit;
        _renderQueue = source._renderQueue;
        _floats.Clear();
        foreach (var kv in source._floats)
        {
            _floats[kv.Key] = kv.Value;
        }
        _colors.Clear();
        foreach (var kv in source._colors)
        {
            _colors[kv.Key] = kv.Value;
        }
        Version++;
    }

    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    /// <summary>The float property, or <paramref name="fallback"/> when it was never set (0 by default;
    /// the two HSV properties fall back to 1).</summary>
    public float GetFloat(string name, float? fallback = null)
    {
        if (_floats.TryGetValue(name, out float v))
        {
            return v;
        }
        return fallback ?? (name == SaturationProperty || name == ValueProperty ? 1f : 0f);
    }

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public Color GetColor(string name, Color fallback = default) => _colors.TryGetValue(name, out var c) ? c : fallback;

    public override string ToString() => Name;
}
