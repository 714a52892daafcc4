namespace Engine.Rendering;

/// <summary>
/// Sorts a span with a struct comparer without allocating (the framework's span sort wraps the
/// comparer in a delegate). Quicksort with a median-of-three pivot and insertion sort for short runs.
/// </summary>
internal static class SpanSort
{
    public static void Sort<T, TComparer>(Span<T> items, TComparer comparer) where TComparer : struct, IComparer<T>
    {
        while (items.Length > 16)
        {
            int last = items.Length - 1;
            int mid = last / 2;
            if (comparer.Compare(items[mid], items[0]) < 0) Swap(items, mid, 0);
            if (comparer.Compare(items[last], items[0]) < 0) Swap(items, last, 0);
            if (comparer.Compare(items[last], items[mid]) < 0) Swap(items, last, mid);
            var pivot = items[mid];
            int i = 0, j = last;
            while (i <= j)
            {
                while (comparer.Compare(items[i], pivot) < 0) i++;
                while (comparer.Compare(pivot, items[j]) < 0) j--;
                if (i <= j)
                {
                    Swap(items, i, j);
                    i++;
                    j--;
                }
            }
            // Recurse into the smaller side, loop on the larger: stack depth stays logarithmic.
            if (j + 1 < items.Length - i)
            {
                Sort(items[..(j + 1)], comparer);
                items = items[i..];
            }
            else
            {
                Sort(items[i..], comparer);
                items = items[..(j + 1)];
            }
        }
        StableOrder.Sort(items, comparer);
    }

    private static void Swap<T>(Span<T> s, int a, int b) => (s[a], s[b]) = (s[b], s[a]);
}
