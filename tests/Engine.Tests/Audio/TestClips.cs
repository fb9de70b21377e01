using Engine;

namespace Engine.Tests.Audio;

/// <summary>Small silent clips at the lowest rate, so mixer tests stay cheap.</summary>
internal static class TestClips
{
    public const int Rate = 1000;

    public static AudioClip Seconds(double seconds, string name = "clip") =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * Rate)], 1, Rate);
}
