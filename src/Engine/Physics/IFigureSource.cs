namespace Engine;

/// <summary>
/// A body's pose source that can bound where the bones below it are, whatever their pose: a ray or an overlap that
/// passes the bound reads none of them.
/// </summary>
internal interface IFigureSource : IBodyPoseSource
{
    /// <summary>Moves on whenever a reach answered before may have grown.</summary>
    long ReachStamp { get; }

    /// <summary>How far any point of <paramref name="shape"/> on <paramref name="bone"/> can be from this source's position.</summary>
    float Reach(IPoseSource bone, in ColliderShape shape);
}
