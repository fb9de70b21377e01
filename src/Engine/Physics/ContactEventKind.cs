namespace Engine;

/// <summary>What happened to a pair of colliders.</summary>
public enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
