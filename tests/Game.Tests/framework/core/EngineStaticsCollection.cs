namespace Talvorra.Tests.Framework.Core;

/// <summary>Tests that change the engine's static clock, preferences, log sinks or shared random source run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics";
}
