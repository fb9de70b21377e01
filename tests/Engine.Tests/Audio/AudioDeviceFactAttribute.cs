namespace Engine.Tests.Audio;

/// <summary>A test that opens the real audio device; it runs only with TALVORRA_AUDIO_TEST=1.</summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public const string Variable = "TALVORRA_AUDIO_TEST";

    public AudioDeviceFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"set {Variable}=1 to probe the audio device";
    }
}
