using System.Numerics;

namespace Engine;

/// <summary>A body's transform: read like any pose source, and written back after each simulation step.</summary>
public interface IBodyPoseSource : IPoseSource
{
    /// <summary>Called after a step for every body the step moved. The version read afterwards counts as the body's own.</summary>
    void WriteSimulatedPose(Vector3 position, Quaternion rotation);
}
