using Engine;

namespace Talvorra.Content.Mission;

/// <summary>The content of a playable mission: its scenes and the templates and resources they use.</summary>
public static class MissionContent
{
    /// <summary>The in-mission UI scene and the hand-made mission scenes, in registration order.</summary>
    public static readonly (string Name, Action Build)[] Scenes =
    [
        (GameUIScene.Name, GameUIScene.Build),
        (D01RooftopScene.Name, D01RooftopScene.Build),
    ];

    public static void Register(ContentRegistry registry)
    {
        MissionMaterials.Register(registry);
        ScopeTextures.Register(registry);
        RegionPortraits.Register(registry);
        WeaponModelTemplates.Register(registry);
        AttachmentTemplates.Register(registry);
        PropTemplates.Register(registry);
        PersonTemplates.Register(registry);
        GeneratedPersonTemplates.Register(registry);
        GunmanTemplates.Register(registry);
        KillCamTemplate.Register(registry);
        PlayerRigTemplate.Register(registry);
    }
}
