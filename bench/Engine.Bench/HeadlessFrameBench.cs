using BenchmarkDotNet.Attributes;
using Engine.Testing;

namespace Engine.Bench;

/// <summary>One headless frame over 1000 objects, each with a script that has a per-frame step.</summary>
[MemoryDiagnoser]
public class HeadlessFrameBench
{
    private HeadlessHost? _host;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var count = Objects;
        _host = new HeadlessHost(new HostOptions
        {
            FirstScene = "Bench",
            Register = r => r.Scene("Bench", () =>
            {
                for (var i = 0; i < count; i++) new SceneObject("Spinner " + i, typeof(Spinner));
            }),
        });
        // past the start flush and any first-frame growth
        _host.RunFrames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.RunFrames(1);

    private sealed class Spinner : Script
    {
        protected override void Update() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
