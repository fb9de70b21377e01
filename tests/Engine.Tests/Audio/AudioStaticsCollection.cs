namespace Engine.Tests.Audio;

/// <summary>Tests that touch process-wide audio state (the device, the installed decoder, the attached mixer) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AudioStaticsCollection
{
    public const string Name = "Audio statics";
}
