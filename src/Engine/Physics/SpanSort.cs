namespace Engine;

/// <summary>
/// Sorting that allocates nothing. The library sort boxes a struct comparer and wraps a class comparer in a
/// new delegate on every call, which a per-query sort cannot afford.
/// </summary>
internal static class SpanSort
{
    /// <summary>Up to this many items an insertion sort beats the library sort, and most ray hit lists are this short.</summary>
    private const int InsertionLimit = 16;

    public static void Sort<T, TOrder>(Span<T> items) where TOrder : struct, IComparer<T>
    {
        if (items.Length <= 1) return;
        if (items.Length > InsertionLimit)
        {
            items.Sort(Cache<T, TOrder>.Comparison);
            return;
        }
        var order = default(TOrder);
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private static class Cache<T, TOrder> where TOrder : struct, IComparer<T>
    {
        public static readonly Comparison<T> Comparison = static (a, b) => default(TOrder).Compare(a, b);
    }
}
