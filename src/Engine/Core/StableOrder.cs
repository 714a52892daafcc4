using System.Runtime.InteropServices;

namespace Engine.Core;

/// <summary>
/// The ordering the engine's registries share: how deep a transform sits, and a stable insertion sort that
/// allocates nothing. Meant for the short, mostly sorted lists kept between frames (cameras, canvases that
/// sort on their own, queued layout roots, the bodies whose poses are written parent first), where an
/// insertion sort is both the fastest and the one that keeps equal items in the order they were added.
/// </summary>
internal static class StableOrder
{
    /// <summary>The number of ancestors of <paramref name="transform"/> (0 for a root).</summary>
    public static int Depth(Transform transform)
    {
        int depth = 0;
        for (var p = transform.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>Sorts <paramref name="items"/> in place; equal items keep their order.</summary>
    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && comparer.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <inheritdoc cref="Sort{T, TComparer}(Span{T}, TComparer)"/>
    public static void Sort<T, TComparer>(List<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
        => Sort(CollectionsMarshal.AsSpan(items), comparer);

    /// <summary>Orders components shallow first (parents before their children), keeping the order of
    /// those at one depth. <paramref name="depths"/> is the caller's scratch list; it ends holding the depth
    /// of each item in the new order.</summary>
    public static void SortByDepth<T>(List<T> items, List<int> depths) where T : Component
    {
        depths.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            depths.Add(Depth(items[i].Transform));
        }
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int depth = depths[i];
            int j = i - 1;
            while (j >= 0 && depths[j] > depth)
            {
                items[j + 1] = items[j];
                depths[j + 1] = depths[j];
                j--;
            }
            items[j + 1] = item;
            depths[j + 1] = depth;
        }
    }
}
