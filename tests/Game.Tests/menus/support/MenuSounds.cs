using Engine;
using Framework;

namespace Talvorra.Tests.Menus.Support;

/// <summary>The menu sound data with a distinct clip per record, and a count of the interface one-shots playing.</summary>
internal static class MenuSounds
{
    public static readonly AudioClip Music = AudioClip.Create("MenuTheme", new float[44100 * 5], 1, 44100);
    public static readonly AudioClip Button = AudioClip.Create("Button", new float[44100], 1, 44100);
    public static readonly AudioClip Region = AudioClip.Create("Region", new float[44100], 1, 44100);
    public static readonly AudioClip Start = AudioClip.Create("Start", new float[44100], 1, 44100);

    /// <summary>Gives the application's menu music its data (no change-level clip), before the template wakes.</summary>
    public static void Configure(global::App app)
    {
        var data = new MenuMusicResoucesData { Name = "MenuMusicData" };
        data._menuMusic = new AudioClipInfo(Music, 0.8f);
        data._buttonPressClip = new AudioClipInfo(Button, 0.5f);
        data._changeRegionClip = new AudioClipInfo(Region);
        data._changeLevelClip = new AudioClipInfo(null);
        data._menuMissionStartClip = new AudioClipInfo(Start);
        app.GetComponent<MenuMusic>()!._data = data;
    }

    /// <summary>How many interface one-shots of the clip play now.</summary>
    public static int Playing(AudioClip clip) =>
        AudioSystem.Current!.Voices.Count(v => v.InUse && v.Kind == AudioVoiceKind.Ui && v.Clip == clip);
}
