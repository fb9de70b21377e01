/*
 * Compares saving and loading one profile in memory and on disk, with and without a cipher key.
 * Setup prepares both the byte array and the file, so the read benchmarks do not depend on a write
 * benchmark having run first. Cleanup deletes the temporary folder.
 */
using BenchmarkDotNet.Attributes;
using PelluxFramework.Core;

namespace Game.Bench.Framework.Save;

/// <summary>Writing and reading a full profile (about 2,000 values), in memory and through the save file.</summary>
[MemoryDiagnoser]
public class SaveDocumentBenchmarks
{
    private readonly byte[] _key = SaveSettings.DefaultKey;
    private SaveDocument _document = null!;
    private byte[] _stored = null!;
    private string _folder = null!;
    private string _savePath = null!;

    [Params(false, true)]
    public bool Enciphered { get; set; }

    /// <summary>
    /// A null key selects the plain form. Setup and the benchmarks all go through this property, so
    /// data is read back with the key it was written with.
    /// </summary>
    private byte[]? Key => Enciphered ? _key : null;

    [GlobalSetup]
    public void Setup()
    {
        _document = Profile.Build();
        using var memory = new MemoryStream();
        _document.SaveToBinary(memory, Key);
        _stored = memory.ToArray();
        _folder = Path.Combine(Path.GetTempPath(), "talvorra-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _savePath = Path.Combine(_folder, "savegame");
        _document.Save(_savePath, Key);
        Console.WriteLine($"// profile: {Profile.CountValues(_document.Root)} values, {_stored.Length} bytes stored");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public long WriteToMemory()
    {
        // Starting at the known size keeps buffer growth out of the measurement.
        using var memory = new MemoryStream(_stored.Length);
        _document.SaveToBinary(memory, Key);
        return memory.Length;
    }

    [Benchmark]
    public SaveDocument? ReadFromMemory() => SaveDocument.LoadFromBinary(new MemoryStream(_stored, writable: false), Key);

    [Benchmark]
    public bool SaveToFile() => _document.Save(_savePath, Key);

    [Benchmark]
    public SaveDocument? LoadFromFile() => SaveDocument.Load(_savePath, Key);
}
