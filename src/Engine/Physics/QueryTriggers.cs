namespace Engine;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>.</summary>
    UseGlobal,
    Collide,
    Ignore,
}
