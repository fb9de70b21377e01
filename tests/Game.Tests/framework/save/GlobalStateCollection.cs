namespace Talvorra.Tests.Framework.Save;

/// <summary>Tests that touch the engine's preference store or the shared custom preferences run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Save layer global state";
}
