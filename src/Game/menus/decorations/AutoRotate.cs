using System.Numerics;
using Engine;

/// <summary>Spins its object about its own axes at a constant speed of scaled time.</summary>
public sealed class AutoRotate : Script
{
    /// <summary>Degrees per second about each local axis.</summary>
    [Authored] internal Vector3 _speed = new(0f, 40f, 0f);

    protected override void Update() => Transform.Rotate(_speed * Time.DeltaTime, Space.Self);
}
