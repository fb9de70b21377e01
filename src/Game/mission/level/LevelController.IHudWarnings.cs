public partial class LevelController
{
    /// <summary>
    /// The HUD's warning banner (<c>HUDWarnings</c>). Types are the values of <c>HUDWarnings.WarningType</c>
    /// (<c>Spotted</c> is 6); the id names the warning's source, one entry per source.
    /// </summary>
    public interface IHudWarnings
    {
        void AddWarning(int type, int id);

        void RemoveWarning(int id);
    }
}
