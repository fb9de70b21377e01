using Engine.Ui;

namespace GameScreen;

/// <summary>The preview portrait of the selected level's region on a screen's picture widget.</summary>
internal static class RegionPicture
{
    public static void Show(TextureWidget? picture)
    {
        if (picture == null) return;
        var level = Doors.Get<IProfileSession>()?.SelectedLevel;
        if (level == null) return;
        var region = level.Region;
        if (region == null) return;
        var portrait = region.RegionPreviewPortrait;
        if (portrait != null) picture.MainTexture = portrait;
    }
}
