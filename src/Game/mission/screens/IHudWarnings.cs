/// <summary>
/// The HUD's warning banner (<c>HUDWarnings</c>). Types are the values of <c>HUDWarnings.WarningType</c>
/// (<c>Spotted</c> is 6); the id names the warning's source, one entry per source. The targets feed it as their
/// <see cref="IAwarenessWarnings"/>, whose kinds have the same values.
/// </summary>
public interface IHudWarnings : IAwarenessWarnings
{
    void AddWarning(int type, int id);

    void IAwarenessWarnings.AddWarning(AwarenessWarning type, int id) => AddWarning((int)type, id);
}
