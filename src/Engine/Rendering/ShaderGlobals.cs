namespace Engine.Rendering;

/// <summary>
/// Values every shader can read, by name. The render module sets "_UnscaledTime" (seconds of unscaled
/// time) at the start of every frame. Values return to nothing when the runtime is reset.
/// </summary>
public static class ShaderGlobals
{
    /// <summary>Seconds of unscaled time, set every frame.</summary>
    public const string UnscaledTime = "_UnscaledTime";

    private static Dictionary<string, float> Floats => Runtime.GetModule<RenderModule>().GlobalFloats;

    private static Dictionary<string, Color> Colors => Runtime.GetModule<RenderModule>().GlobalColors;

    public static void SetFloat(string name, float value) => Floats[name] = value;

    /// <summary>The value set under <paramref name="name"/>; "_UnscaledTime" is always the current unscaled time.</summary>
    public static float GetFloat(string name, float fallback = 0f)
    {
        if (Floats.TryGetValue(name, out float v))
        {
            return v;
        }
        return name == UnscaledTime ? Time.UnscaledTime : fallback;
    }

    public static void SetColor(string name, Color value) => Colors[name] = value;

    public static Color GetColor(string name, Color fallback = default) => Colors.TryGetValue(name, out var c) ? c : fallback;
}
