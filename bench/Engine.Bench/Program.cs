/*
 * Runs one of the probes when the first argument is "probe"; otherwise passes the arguments on to
 * BenchmarkDotNet's switcher for this assembly.
 */
using BenchmarkDotNet.Running;

namespace Engine.Bench;

internal static class Program
{
    private static void Main(string[] args) { if (args.Length > 0 && args[0] == "probe") { if (args.Length > 2) Probe5.Run(int.Parse(args[1]), int.Parse(args[2])); else if (args.Length > 1 && args[1] == "4") Probe4.Run(); else if (args.Length > 1) Probe2.Run(); else Probe.Run(args); return; } BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args); }
}
