using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.City;

namespace Talvorra.Content.Mission;

/// <summary>What the Harbor's contracts share: its dockers, who wear the region's beanie, and their kit's heights.</summary>
internal static class HarborMissions
{
    public const float Kerb = CityKit.CurbHeight;

    /// <summary>Dresses every other docker of the level's people in a beanie; the region's chance dresses the rest.</summary>
    public static void Beanies(SceneObject anyone)
    {
        var people = anyone.Transform.Parent!;
        for (var i = 0; i < people.ChildCount; i += 2)
        {
            var person = people.GetChild(i).GetComponent<Person>();
            if (person == null || person.GetComponent<PersonTarget>() != null) continue;
            person._attachments._attachToHeadResourcePath = AttachmentTemplates.Beanie;
        }
    }

    /// <summary>A member of the level's people who keeps his place: a deckhand, a banksman on the crane.</summary>
    public static SceneObject AddStanding(SceneObject anyone, string name, Vector3 at, float yaw)
    {
        var person = D01RooftopScene.AddCivilian(anyone, name, at, yaw);
        person.GetComponent<WanderWayPoint>()!.Enabled = false;
        return person;
    }
}
