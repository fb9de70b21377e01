public sealed partial class TutorialPopup
{
    /// <summary>The upgrades screen (<c>Upgrades</c>) as the upgrade lesson uses it.</summary>
    public interface IUpgrades
    {
        /// <summary>The part selected on the screen, or none.</summary>
        string? SelectedPartName { get; set; }
    }
}
