public sealed partial class HUDWarnings
{
    /// <summary>What a target noticed; the values are what the persons send through the controller's integer seam.</summary>
    public enum WarningType
    {
        None = 0,
        CautionRunning = 1,
        CautionMissed = 2,
        CautionBody = 3,
        CautionKill = 4,
        CautionDamage = 5,
        Spotted = 6,
    }
}
