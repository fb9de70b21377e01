/*
 * Sorts requirement rows so that the most pressing demand comes first, with the row kind breaking
 * ties.
 */
using Engine;

/// <summary>The order of requirement rows shared by both holders.</summary>
internal static class WeaponRequirementOrder
{
    public static int Compare(Transform a, Transform b)
    {
        var ra = a.SceneObject.GetComponent<AbstractWeaponComparer>();
        var rb = b.SceneObject.GetComponent<AbstractWeaponComparer>();
        int sa = (int)(ra != null ? ra.Status : WeaponParamStatus.Ok), sb = (int)(rb != null ? rb.Status : WeaponParamStatus.Ok);
        // Negative puts a first: Required (1) against Ok (-1) gives -1 - 1 = -2.
        if (sa != sb) return sb - sa;
        return Rank(rb) - Rank(ra);
    }

    public static int Rank(AbstractWeaponComparer? comparer) => comparer switch
    {
        WeaponTierComparer => 2,
        WeaponInfoComparer => 1,
        _ => 0,
    };
}
