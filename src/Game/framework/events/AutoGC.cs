using Engine;

namespace Framework;

/// <summary>Forces a full garbage collection every 60th frame, so collections come at a known rhythm.</summary>
public sealed class AutoGC : Script
{
    private const int Period = 60;

    protected override void Update()
    {
        if (Time.FrameCount % Period == 0) GC.Collect();
    }
}
