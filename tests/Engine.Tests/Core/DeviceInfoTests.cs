/*
 * Checks the device, graphics and memory facts, and the parsers that read them from key and value
 * lines. Most tests call the static DeviceInfo or MemoryStats directly, some with a host running.
 * Graphics facts are static state, so the test that sets them must clear them again. The
 * identifier test keeps its data in a temporary folder of its own, which is deleted on disposal.
 */
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class DeviceInfoTests : HostTest, IDisposable
{
    /// <summary>
    /// The fresh Guid gives each test instance its own folder, so no identifier from an earlier run
    /// can be found there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "talvorra-device-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_unique_identifier_is_made_once_and_survives_a_restart()
    {
        string first;
        using (new HeadlessHost(new HostOptions { DataRoot = _folder }))
        {
            first = DeviceInfo.UniqueIdentifier;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, DeviceInfo.UniqueIdentifier);
        }
        // A second host on the same data root must answer with the identifier the first one made.
        using (new HeadlessHost(new HostOptions { DataRoot = _folder }))
            Assert.Equal(first, DeviceInfo.UniqueIdentifier);
    }

    [Fact]
    public void Without_a_window_the_graphics_facts_are_headless_and_the_machine_facts_are_filled()
    {
        StartWithScene(() => { });

        Assert.Equal("Headless", DeviceInfo.GraphicsDeviceType);
        Assert.Equal("Headless", DeviceInfo.GraphicsDeviceVendor);
        Assert.Equal("Headless", DeviceInfo.GraphicsDeviceName);
        Assert.Equal(0, DeviceInfo.GraphicsShaderLevel);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.Model));
        Assert.Equal(Environment.MachineName, DeviceInfo.Name);
        Assert.False(string.IsNullOrWhiteSpace(DeviceInfo.ProcessorType));
        Assert.Equal(Environment.ProcessorCount, DeviceInfo.ProcessorCount);
        Assert.True(DeviceInfo.SystemMemorySize > 0);
    }

    [Fact]
    public void Graphics_facts_told_by_a_backend_are_kept_until_cleared_and_blanks_read_unknown()
    {
        try
        {
            DeviceInfo.SetGraphics("OpenGL", " ", "GeForce", "OpenGL 3.3", 33);
            Assert.Equal("OpenGL", DeviceInfo.GraphicsDeviceType);
            // The vendor was given as a single space, and blank text reads back as Unknown.
            Assert.Equal(DeviceInfo.Unknown, DeviceInfo.GraphicsDeviceVendor);
            Assert.Equal("GeForce", DeviceInfo.GraphicsDeviceName);
            Assert.Equal("OpenGL 3.3", DeviceInfo.GraphicsDeviceVersion);
            Assert.Equal(33, DeviceInfo.GraphicsShaderLevel);
        }
        finally
        {
            // Runs even when an assertion fails, because leftover facts would break the test that
            // expects the headless values.
            DeviceInfo.ClearGraphics();
        }
        Assert.Equal("Headless", DeviceInfo.GraphicsDeviceName);
    }

    [Fact]
    public void Proc_lines_parse_the_first_value_of_each_key_and_malformed_numbers_read_as_missing()
    {
        // Three keys survive: "garbage" has no colon, ": no key" has an empty key, and the
        // repeated "cpu MHz" is ignored. The first value, 2999.6, is therefore used and rounds to
        // 3000.
        var cpu = DeviceInfo.ParseKeyValues(new[] { "processor\t: 0", "model name\t: Test CPU @ 3.00GHz", "cpu MHz\t\t: 2999.6", "garbage", ": no key", "cpu MHz\t: 1200.0" });
        Assert.Equal("Test CPU @ 3.00GHz", cpu["model name"]);
        Assert.Equal(3000, DeviceInfo.ParseMegahertz(cpu));
        Assert.Equal(3, cpu.Count);

        // An unreadable clock speed gives 0, whereas unusable memory totals below give null.
        Assert.Equal(0, DeviceInfo.ParseMegahertz(DeviceInfo.ParseKeyValues(new[] { "cpu MHz : fast" })));
        // 16316820 kB divided by 1024 is about 15934.4, reported as 15934 whole megabytes.
        Assert.Equal(15_934, DeviceInfo.ParseMemTotalMegabytes(DeviceInfo.ParseKeyValues(new[] { "MemTotal:       16316820 kB" })));
        Assert.Null(DeviceInfo.ParseMemTotalMegabytes(DeviceInfo.ParseKeyValues(new[] { "MemTotal:" })));
        Assert.Null(DeviceInfo.ParseMemTotalMegabytes(DeviceInfo.ParseKeyValues(new[] { "MemTotal: -5 kB" })));
        Assert.Null(DeviceInfo.ParseMemTotalMegabytes(DeviceInfo.ParseKeyValues(new[] { "MemFree: 5 kB" })));
    }

    [Fact]
    public void Memory_stats_are_positive_and_sizes_hold_what_is_used()
    {
        Assert.True(MemoryStats.ManagedHeapUsed > 0);
        // The two values are read one after the other and need not match exactly, so the size may
        // fall up to 1 MiB (1,048,576 bytes) below the used amount.
        Assert.True(MemoryStats.ManagedHeapSize >= MemoryStats.ManagedHeapUsed - 1024 * 1024);
        Assert.True(MemoryStats.WorkingSet > 0);
        Assert.True(MemoryStats.PeakWorkingSet > 0);
        Assert.True(MemoryStats.PrivateBytes > 0);
    }

    /// <summary>
    /// Listing IDisposable again on the class routes interface disposal here. The plain Dispose
    /// call reaches the inherited method, not this one, so the base cleanup finishes before the
    /// folder is deleted.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
