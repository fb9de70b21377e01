/*
 * Selects the branch PerformAction runs for a step; only ThrowEvent, handled before the target
 * check, works without a target.
 */
namespace Mission;

public partial class ActionElement
{
    /// <summary>What one step does.</summary>
    public enum ActionType
    {
        ThrowEvent = 0,
        SendMessage = 1,
        CallMethod = 2,
        Activate = 3,
        Deactivate = 4,
        AnimatorParam = 5,
        /// <summary>
        /// With genericObjectParam null, the target's parent is set to null.
        /// </summary>
        Reparent = 6,
        ActivateComponent = 7,
        DeactivateComponent = 8,
        BroadcastMessage = 9,
        AddComponent = 10,
    }
}
