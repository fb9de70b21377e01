using BenchmarkDotNet.Attributes;

namespace Engine.Bench.Components;

/// <summary>
/// The component mission frame run back to back (warm) and with the caches emptied before it (cold), at each crowd
/// size: how much of a frame is waiting on memory. Where the warm and the cold frame take the same time, nothing the
/// frame reads has lasted from the frame before. A cold frame is one call per iteration, its sweep outside the timing.
/// </summary>
[MemoryDiagnoser]
public class MissionFrameCacheBench
{
    // far past any cache of the machines this runs on
    private const int EvictBytes = 32 << 20;
    private const int LongsPerLine = 64 / sizeof(long);

    private readonly MissionFrameBench _frame = new();
    private long[] _sweep = [];

    /// <summary>What the sweeps read, kept so they are not optimised away.</summary>
    public long Swept { get; private set; }

    [Params(200, 400, 800, 1000)]
    public int Persons { get; set; } = 200;

    [GlobalSetup]
    public void Setup()
    {
        _frame.Persons = Persons;
        _frame.Setup();
        // the crowd's footprint, for reading the cold frames against the caches
        Console.WriteLine($"// heap after set-up, {Persons} persons: {GC.GetTotalMemory(true) / 1e6:F1} MB");
        _sweep = new long[EvictBytes / sizeof(long)];
        for (var i = 0; i < _sweep.Length; i += LongsPerLine) _sweep[i] = i;
    }

    [GlobalCleanup]
    public void Cleanup() => _frame.Cleanup();

    [Benchmark]
    public void WarmFrame() => _frame.Frame();

    /// <summary>Reads one word of every line of a buffer far larger than the caches.</summary>
    [IterationSetup(Target = nameof(ColdFrame))]
    public void Evict()
    {
        var sweep = _sweep;
        long sum = 0;
        for (var i = 0; i < sweep.Length; i += LongsPerLine) sum += sweep[i];
        Swept += sum;
    }

    [Benchmark]
    public void ColdFrame() => _frame.Frame();
}
