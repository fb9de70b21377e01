namespace Engine.Tests.Support;

/// <summary>Every test that runs a host or touches engine statics runs in this one serial collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "Engine statics";
}
