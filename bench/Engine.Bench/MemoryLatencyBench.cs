using BenchmarkDotNet.Attributes;

namespace Engine.Bench;

/// <summary>
/// The machine's own memory: one dependent read per line of a buffer, in a random cycle, so each read waits for the
/// one before. Time per read against the buffer's size shows how much the caches really hold for this process, which
/// frames that outgrow it pay for.
/// </summary>
public class MemoryLatencyBench
{
    private const int Steps = 1 << 20;
    private const int IntsPerLine = 64 / sizeof(int);

    private int[] _lines = [];
    private int _at;

    [Params(256, 1024, 2048, 4096, 6144, 8192, 32768)]
    public int Kilobytes { get; set; } = 1024;

    [GlobalSetup]
    public void Setup()
    {
        var count = Kilobytes * 1024 / 64;
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        new Random(64).Shuffle(order);
        _lines = new int[count * IntsPerLine];
        for (var i = 0; i < count; i++) _lines[order[i] * IntsPerLine] = order[(i + 1) % count] * IntsPerLine;
        _at = order[0] * IntsPerLine;
        Read();
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public int Read()
    {
        var lines = _lines;
        var at = _at;
        for (var i = 0; i < Steps; i++) at = lines[at];
        _at = at;
        return at;
    }
}
