namespace Engine.Physics;

/// <summary>
/// Names of the 32 object layers (<see cref="SceneObject.Layer"/>). Only layer 0 is named from the start
/// ("Default"); a program names its own layers once at start-up with <see cref="SetName"/>. Names belong to
/// the program, not to one run, so they survive runtime resets.
/// </summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>A mask with every layer.</summary>
    public const int AllLayers = -1;

    private static readonly string[] s_names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var names = new string[32];
        Array.Fill(names, string.Empty);
        names[Default] = "Default";
        return names;
    }

    /// <summary>Gives layer <paramref name="layer"/> (0-31) a name.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
        ArgumentNullException.ThrowIfNull(name);
        s_names[layer] = name;
    }

    /// <summary>The layer named <paramref name="name"/> (exact match), or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (int i = 0; i < 32; i++)
        {
            if (s_names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer; empty for an unnamed layer or a number outside 0-31.</summary>
    public static string LayerToName(int layer) => (uint)layer > 31 ? string.Empty : s_names[layer];

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
