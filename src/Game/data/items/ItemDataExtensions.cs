public static class ItemDataExtensions
{
    /// <summary>The items the player holds at least one of, in sequence order, evaluated lazily.</summary>
    public static IEnumerable<T> Owned<T>(this IEnumerable<T> items) where T : LongItemData =>
        items.Where(item => item != null && item.Owend);
}
