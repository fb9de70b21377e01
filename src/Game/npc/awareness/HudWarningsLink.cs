/// <summary>The HUD's warning banner fed with the targets' warnings.</summary>
internal sealed class HudWarningsLink : IAwarenessWarnings
{
    public HudWarningsLink(LevelController.IHudWarnings banner) => Banner = banner;

    public LevelController.IHudWarnings Banner { get; }

    public void AddWarning(AwarenessWarning type, int id) => Banner.AddWarning((int)type, id);

    public void RemoveWarning(int id) => Banner.RemoveWarning(id);
}
