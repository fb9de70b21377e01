/*
 * Starts a content host on a scene and checks the structure that play relies on: root order, tags,
 * layers, colliders and what a shot can hit. The scene tests run once for each mission scene and
 * read it as loaded. The drum and person tests start in the empty scene instead, instantiate one
 * template and run frames before they look at it. Each test disposes of its own host when it ends.
 */
using Engine;
using Framework;
using Player;
using Talvorra.Content;
using Talvorra.Content.City;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>The structure of the hand-made mission scenes and the templates they copy, as the content rules state it.</summary>
public sealed class MissionSceneTests : ContentHostTest
{
    /// <summary>
    /// Joins the two lists of scenes and drops the game UI scene by name, as the tests below look
    /// for a player, a controller and a city in each.
    /// </summary>
    public static TheoryData<string> MissionScenes => new(MissionContent.Scenes.Concat(HandMadeMissions.Detached)
        .Select(scene => scene.Name).Where(name => name != GameUIScene.Name));

    [Theory]
    [MemberData(nameof(MissionScenes))]
    public void A_detached_level_has_its_bus_first_then_its_controller_the_player_and_the_city(string scene)
    {
        using var host = ContentHost.Start(scene);

        // Only the first five roots have a fixed order; those after them may come in any.
        var roots = SceneManager.GetSceneByName(scene)!.GetRootObjects();
        Assert.Equal(new[] { "EventManager", "LevelController", PlayerRigTemplate.BodyName, CityBuilder.CityRoot, CityBuilder.NavMeshRoot },
            roots.Take(5).Select(root => root.Name));
        Assert.NotNull(roots[0].GetComponent<EventManager>());
        // Inactive objects are searched too, so a second bus or controller fails the test even
        // when it is switched off.
        Assert.Single(roots.SelectMany(root => root.GetComponentsInChildren<EventManager>(includeInactive: true)));
        Assert.Single(roots.SelectMany(root => root.GetComponentsInChildren<LevelController>(includeInactive: true)));
        Assert.NotNull(roots.Single(root => root.Name == "PeopleShouting").GetComponent<AudioSource>());
        host.Log.AssertNoErrors();
    }

    [Theory]
    [MemberData(nameof(MissionScenes))]
    public void The_player_is_one_tagged_shooter_whose_aiming_camera_has_identity_rotation(string scene)
    {
        using var host = ContentHost.Start(scene);

        var player = Assert.Single(SceneSearch.AllWithTag(Tags.Player));
        Assert.NotNull(player.GetComponent<CharacterShooter>());
        Assert.Equal(ContentLayers.Player, player.Layer);
        var aim = player.GetComponentInChildren<CameraMovement>()!;
        Assert.Equal(Tags.MainCamera, aim.SceneObject.Tag);
        // The rotation is read from the template, not from the scene's copy, which running code
        // may already have turned.
        Assert.Equal(System.Numerics.Quaternion.Identity, Resources.Load<SceneObject>(PlayerRigTemplate.Name)!
            .GetComponentInChildren<CameraMovement>()!.Transform.LocalRotation);
        // the kill cam is copied from an inactive template at the controller's creation
        var controller = LevelController.Instance!;
        // The template must stay inactive while KillCam already holds a camera, which shows that
        // the two are separate.
        Assert.False(controller._killCam!.SceneObject.ActiveSelf);
        Assert.NotNull(controller.KillCam);
        // the reticle's drawn marks are where shots land
        Assert.Equal(1f / 720f, player.GetComponentInChildren<SightControl>(includeInactive: true)!._viewOffset);
    }

    [Fact]
    public void A_burst_drum_leaves_its_low_wreck_and_no_longer_stops_shots_at_what_stands_behind_it()
    {
        using var host = ContentHost.Start(ContentCatalog.EmptySceneName);
        var drum = SceneObject.Instantiate(Resources.Load<SceneObject>(PropTemplates.BarrelTarget)!, System.Numerics.Vector3.Zero,
            System.Numerics.Quaternion.Identity);
        host.RunFrames(1);
        // The ray starts five units to one side at 60% of the drum's height and runs ten units
        // along X, from -5 to 5, so it crosses the drum standing at the origin.
        var muzzle = new System.Numerics.Vector3(-5f, PropTemplates.BarrelHeight * 0.6f, 0f);
        Assert.True(Physics.Raycast(muzzle, System.Numerics.Vector3.UnitX, out _, 10f, ContentLayers.ShotMask));

        // what the drum's destroyed action calls
        drum.GetComponent<BarrelBurst>()!.BurstDrum();
        host.RunFrames(2);

        Assert.True(drum.GetComponent<BarrelBurst>()!.IsBurst);
        Assert.True(drum.Transform.Find(BarrelBurst.WreckName)!.SceneObject.ActiveSelf);
        // The same ray as before the burst must now meet nothing, so whatever the wreck puts on
        // the shot's layers has to stay below 60% of the drum's height.
        Assert.False(Physics.Raycast(muzzle, System.Numerics.Vector3.UnitX, out _, 10f, ContentLayers.ShotMask));
    }

    [Theory]
    [InlineData(PersonTemplates.Civilian)]
    [InlineData(PersonTemplates.Target)]
    public void Persons_have_a_body_capsule_and_hit_triggers_on_their_own_layers_with_the_head_tagged(string template)
    {
        using var host = ContentHost.Start(ContentCatalog.EmptySceneName);

        var copy = SceneObject.Instantiate(Resources.Load<SceneObject>(template)!);
        host.RunFrames(1);
        var person = copy.GetComponent<Person>()!;
        var body = copy.GetComponent<Rigidbody>()!;
        // The body has to be moved by physics, so it must be neither kinematic nor free of
        // gravity.
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        var capsule = copy.Transform.Find("Collider")!.SceneObject.GetComponent<CapsuleCollider>()!;
        Assert.Equal(ContentLayers.PersonBody, capsule.SceneObject.Layer);
        Assert.False(capsule.IsTrigger);
        // the shot keeps a person's nearest collider: hit triggers on "PersonHit", which the shot sees and the capsule's layer is not
        foreach (var hit in new[] { person.HeadHitCollider!, person.BodyHitCollider! })
        {
            Assert.True(hit.IsTrigger);
            Assert.Equal(ContentLayers.PersonHit, hit.SceneObject.Layer);
        }
        Assert.Equal(Person.HeadTag, person.HeadHitCollider!.SceneObject.Tag);
        Assert.Equal(PersonTemplates.HeadRadius, ((SphereCollider)person.HeadHitCollider).Radius);
        // A layer's number is its bit in the mask: layer 3, say, is 1 << 3 = 8. The hit layer's
        // bit must be set and the body layer's clear, or the capsule would take shots meant for
        // the head.
        Assert.True((ContentLayers.ShotMask & (1 << ContentLayers.PersonHit)) != 0 && (ContentLayers.ShotMask & (1 << ContentLayers.PersonBody)) == 0);
        // Holds both ways: the target template must carry a PersonTarget and the civilian must
        // not.
        Assert.Equal(template == PersonTemplates.Target, copy.GetComponent<PersonTarget>() != null);
        host.Log.AssertNoErrors();
    }
}
