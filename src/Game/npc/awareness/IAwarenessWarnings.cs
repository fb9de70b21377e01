/// <summary>The HUD's warning banner as the targets feed it: one entry per target, keyed by the target's id.</summary>
public interface IAwarenessWarnings
{
    /// <summary>An entry with that id gets the new kind; otherwise a new entry goes in front.</summary>
    void AddWarning(AwarenessWarning type, int id);

    void RemoveWarning(int id);
}
