namespace Engine.Tests.Audio;

/// <summary>Audio tests that touch process-wide state (the device, the installed decoder, the attached mixer) share the host's serial collection: a running host attaches its own mixer.</summary>
public static class AudioStaticsCollection
{
    public const string Name = Support.HostCollection.Name;
}
