/*
 * Refills the caller's list with a parent's direct children, filtering first and then sorting in
 * place, so one list can serve repeated layouts.
 */
namespace Engine.Ui;

/// <summary>The children a grid or table lays out: active ones unless told otherwise, sorted as asked.</summary>
internal static class LayoutChildren
{
    /// <summary>
    /// Ordinal order compares character codes, so "Item10" comes before "Item2".
    /// </summary>
    private static readonly Comparison<Transform> ByName = static (a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name);

    public static void Collect(Transform parent, bool hideInactive, UiSorting sorting, Comparison<Transform>? custom, List<Transform> into)
    {
        into.Clear();
        foreach (var child in parent.ChildList)
        {
            if (child.IsDestroyed) continue;
            if (hideInactive && !child.ObjectRef!.ActiveSelfFlag) continue;
            into.Add(child);
        }
        // Custom with a null comparison matches no case, so the list keeps the order of ChildList.
        switch (sorting)
        {
            case UiSorting.Alphabetic:
                into.Sort(ByName);
                break;
            case UiSorting.Custom when custom != null:
                into.Sort(custom);
                break;
        }
    }
}
