namespace Engine.Testing;

/// <summary>Turns its object about the world up axis, so the test scene shows frames advancing.</summary>
internal sealed class PlatformTestSpin : Script
{
    public float DegreesPerSecond = 40f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f, Space.World);
}
