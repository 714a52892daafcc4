using System.Numerics;

namespace Ostrivan.Core;

/// <summary>Index helpers, random picks, shuffles, swaps and the unordered-list idiom for lists and arrays.
/// Random draws use the engine's seedable random source.</summary>
public static class ListUtills
{
    /// <summary>0 for a negative index, Count - 1 above the end, else the index; -1 for an empty collection
    /// and a non-negative index.</summary>
    public static int ClampIndex<T>(IReadOnlyCollection<T> collection, int index) => ClampIndex(collection.Count, index);

    /// <summary>One wrap step (not a modulo): 0 when index &gt;= Count, Count - 1 when index &lt; 0.</summary>
    public static int ClampIndexCircle<T>(IReadOnlyCollection<T> collection, int index) => ClampIndexCircle(collection.Count, index);

    public static bool IsIndexCorrect<T>(IReadOnlyCollection<T> collection, int index) => IsIndexCorrect(collection.Count, index);

    /// <summary>abs(index) modulo Count; abs(index) itself when Count is 0.</summary>
    public static int ClampIndexByRemainder<T>(IReadOnlyCollection<T> collection, int index) => ClampIndexByRemainder(collection.Count, index);

    internal static int ClampIndex(int count, int index)
    {
        if (index < 0)
        {
            return 0;
        }
        return index >= count ? count - 1 : index;
    }

    internal static int ClampIndexCircle(int count, int index)
    {
        if (index >= count)
        {
            return 0;
        }
        return index < 0 ? count - 1 : index;
    }

    internal static bool IsIndexCorrect(int count, int index) => count != 0 && index >= 0 && index < count;

    internal static int ClampIndexByRemainder(int count, int index)
    {
        int abs = Math.Abs(index);
        return count == 0 ? abs : abs % count;
    }

    /// <summary>The element at the clamped index (<paramref name="takeNearest"/>) or the wrapped index; the
    /// collection must not be empty.</summary>
    public static T GetElementSafeByIndex<T>(List<T> collection, int index, bool takeNearest = true) =>
        collection[takeNearest ? ClampIndex(collection.Count, index) : ClampIndexCircle(collection.Count, index)];

    public static T GetElementSafeByIndex<T>(T[] collection, int index, bool takeNearest = true) =>
        collection[takeNearest ? ClampIndex(collection.Length, index) : ClampIndexCircle(collection.Length, index)];

    /// <summary>Uniform in [0, Count).</summary>
    public static int GetRandomIndex<T>(IReadOnlyCollection<T> list) => Rng.Range(0, list.Count);

    /// <summary>Uniform among the indices not excluded; 0 when every index is excluded.</summary>
    public static int GetRandomIndex<T>(IReadOnlyCollection<T> list, ICollection<int> excludedIndexes)
    {
        int allowed = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!excludedIndexes.Contains(i))
            {
                allowed++;
            }
        }
        if (allowed == 0)
        {
            return 0;
        }
        int pick = Rng.Range(0, allowed);
        for (int i = 0; i < list.Count; i++)
        {
            if (excludedIndexes.Contains(i))
            {
                continue;
            }
            if (pick == 0)
            {
                return i;
            }
            pick--;
        }
        return 0;
    }

    /// <summary>The default value for an empty collection, else an element at a random index.</summary>
    public static T? GetRandomElement<T>(IReadOnlyList<T> list) => list.Count == 0 ? default : list[GetRandomIndex(list)];

    public static T? GetRandomElement<T>(IReadOnlyList<T> list, out int index)
    {
        if (list.Count == 0)
        {
            index = -1;
            return default;
        }
        index = GetRandomIndex(list);
        return list[index];
    }

    public static T? GetRandomElement<T>(IReadOnlyList<T> list, T excludedElement) => GetRandomElement(list, new[] { excludedElement });

    /// <summary>A random element among those not contained in <paramref name="excludedElements"/> (default
    /// when none is left).</summary>
    public static T? GetRandomElement<T>(IReadOnlyList<T> list, ICollection<T> excludedElements)
    {
        var remaining = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            if (!excludedElements.Contains(list[i]))
            {
                remaining.Add(list[i]);
            }
        }
        return GetRandomElement(remaining);
    }

    public static List<T> GetRandomElements<T>(IReadOnlyList<T> list, int count)
    {
        var result = new List<T>(Math.Max(0, Math.Min(count, list.Count)));
        GetRandomElements(list, result, count);
        return result;
    }

    /// <summary>Draws without replacement into <paramref name="toList"/>; stops early when every element
    /// has been drawn.</summary>
    public static List<T> GetRandomElements<T>(IReadOnlyList<T> list, List<T> toList, int count)
    {
        var copy = new List<T>(list);
        for (int i = 0; i < count && copy.Count > 0; i++)
        {
            int k = Rng.Range(0, copy.Count);
            toList.Add(copy[k]);
            copy.RemoveAt(k);
        }
        return toList;
    }

    public static List<T> GetFirstNElements<T>(IList<T> list, int count)
    {
        int n = Math.Max(0, Math.Min(count, list.Count));
        var result = new List<T>(n);
        for (int i = 0; i < n; i++)
        {
            result.Add(list[i]);
        }
        return result;
    }

    /// <summary>Fisher-Yates from the end.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The last element; the list must not be empty.</summary>
    public static T LastItem<T>(IList<T> list) => list[list.Count - 1];

    public static T LastItemOrDefault<T>(IList<T> list, T defaultValue) => list.Count == 0 ? defaultValue : list[list.Count - 1];

    public static string ToJoinedString<T, H>(ICollection<T> list, Func<T, H> result, string separator = ",")
    {
        var parts = new List<string?>(list.Count);
        foreach (var item in list)
        {
            parts.Add(result(item)?.ToString());
        }
        return string.Join(separator, parts);
    }

    /// <summary>Component-wise mean; an empty collection gives not-a-number components.</summary>
    public static Vector3 Average(ICollection<Vector3> list)
    {
        var sum = Vector3.Zero;
        foreach (var v in list)
        {
            sum += v;
        }
        return sum / list.Count;
    }

    /// <summary>The value of <paramref name="key"/>; a missing key gets a new default-constructed value.</summary>
    public static TValue ExtractValue<TKey, TValue>(Dictionary<TKey, TValue> dict, TKey key) where TKey : notnull where TValue : new()
    {
        if (!dict.TryGetValue(key, out var value))
        {
            value = new TValue();
            dict.Add(key, value);
        }
        return value;
    }

    public static void Add<TBase>(List<TBase> target, TBase[] list) => target.AddRange(list);

    /// <summary>Appends every element converted to <typeparamref name="TBase"/>; a failing conversion throws
    /// the platform's cast error.</summary>
    public static void Add<TBase, TMain>(List<TBase> target, List<TMain> list)
    {
        foreach (var item in list)
        {
            target.Add((TBase)(object)item!);
        }
    }

    /// <summary>Swaps the elements at the two positions.</summary>
    public static void SetElementToIndex<T>(IList<T> list, int oldIndex, int newIndex) =>
        (list[oldIndex], list[newIndex]) = (list[newIndex], list[oldIndex]);

    /// <summary>Swaps the elements at the two positions.</summary>
    public static void SetNewIndex<T>(List<T> list, int newIndex, int oldIndex) =>
        (list[oldIndex], list[newIndex]) = (list[newIndex], list[oldIndex]);

    /// <summary>Swaps <paramref name="element"/> with the element at <paramref name="newIndex"/>; nothing
    /// when it is absent.</summary>
    public static void SetNewIndex<T>(List<T> list, T element, int newIndex)
    {
        int oldIndex = list.IndexOf(element);
        if (oldIndex >= 0)
        {
            SetNewIndex(list, newIndex, oldIndex);
        }
    }

    // ----- unordered lists -----

    public static void AddUnorderedElement<T>(List<T> list, T element) where T : IUnorderedListElement
    {
        element.ListIndex = list.Count;
        list.Add(element);
    }

    public static void SetNewIndex<T>(T element, List<T> list, int newIndex) where T : IUnorderedListElement
    {
        element.ListIndex = newIndex;
        list[newIndex] = element;
    }

    /// <summary>The element now at <paramref name="newIndex"/> takes <paramref name="element"/>'s slot and
    /// index; <paramref name="element"/> moves to <paramref name="newIndex"/>.</summary>
    public static void SetElementToIndex<T>(List<T> list, T element, int newIndex) where T : IUnorderedListElement
    {
        int oldIndex = element.ListIndex;
        var other = list[newIndex];
        SetNewIndex(other, list, oldIndex);
        SetNewIndex(element, list, newIndex);
    }

    /// <summary>Constant-time removal: the former last element takes the removed one's place and index.</summary>
    public static void RemoveUnorderedElement<T>(List<T> list, T element) where T : IUnorderedListElement
    {
        SetElementToIndex(list, element, list.Count - 1);
        list.RemoveAt(list.Count - 1);
    }

    /// <summary>Ordered removal; every later element's index is lowered by one.</summary>
    public static void RemoveUnorderedElementDefault<T>(List<T> list, T element) where T : IUnorderedListElement
    {
        int oldIndex = element.ListIndex;
        if (!list.Remove(element))
        {
            return;
        }
        for (int i = Math.Max(0, oldIndex); i < list.Count; i++)
        {
            list[i].ListIndex--;
        }
    }
}
