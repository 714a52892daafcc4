namespace Engine.UI.Graphics;

/// <summary>
/// The named sorting layers, drawn in the order they were added ("Default" first, id 0). Ids are stable for
/// the process; adding a known name again returns its id.
/// </summary>
public static class SortingLayers
{
    private static readonly object s_lock = new();
    private static readonly List<string> s_names = new() { "Default" };

    /// <summary>The id of <paramref name="name"/>, added after the existing layers when new.</summary>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (s_lock)
        {
            int i = s_names.IndexOf(name);
            if (i >= 0)
            {
                return i;
            }
            s_names.Add(name);
            return s_names.Count - 1;
        }
    }

    /// <summary>The id of <paramref name="name"/>, or 0 (Default) when unknown.</summary>
    public static int IdOf(string name)
    {
        lock (s_lock)
        {
            int i = s_names.IndexOf(name);
            return i < 0 ? 0 : i;
        }
    }

    /// <summary>The name of layer <paramref name="id"/>, or "Default" for an unknown id.</summary>
    public static string NameOf(int id)
    {
        lock (s_lock)
        {
            return id >= 0 && id < s_names.Count ? s_names[id] : s_names[0];
        }
    }

    /// <summary>Draw rank of a layer (its position in the list; ids are positions, unknown ids rank as Default).</summary>
    public static int ValueOf(int id) => id >= 0 && id < s_names.Count ? id : 0;
}
