using Engine;

namespace Mission;

/// <summary>
/// An authored list of small scene steps, run in order by the component that owns it when its event comes
/// (a kill, a hit, the end of a path, the last spawn).
/// </summary>
[Serializable]
public class Action
{
    public ActionElement[]? actions;

    /// <summary>Runs every step with <paramref name="defaultTarget"/> filling the steps that have no target of their own.</summary>
    public virtual void PerformAction(SceneObject? defaultTarget)
    {
        if (actions == null) return;
        foreach (var element in actions)
        {
            if (element == null) continue;
            element.PerformAction(defaultTarget);
        }
    }
}
