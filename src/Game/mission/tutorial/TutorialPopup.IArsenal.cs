public sealed partial class TutorialPopup
{
    /// <summary>The arsenal screen (<c>Arsenal</c>) as the weapon lesson reads it.</summary>
    public interface IArsenal
    {
        /// <summary>The weapon selected in the arsenal now, or none.</summary>
        WeaponData? SelectWeapon { get; }
    }
}
