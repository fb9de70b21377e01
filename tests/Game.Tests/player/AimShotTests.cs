/*
 * Checks that the reticle, the camera and the shooter agree on one aim point, with and without
 * wind. StartScoped builds a scoped view at full zoom, with a sight and an aim dot on the
 * crosshair and a shooter on the body, and lets the field of view settle. A test then computes a
 * ray through the aim point, puts a prop on it with PropOnRay and runs frames before it asks the
 * shooter and the dot. The ray depends on the field of view, so StartScoped has to come first.
 */
using System.Numerics;
using Engine;
using Player;
using Talvorra.Tests.Player;
using Talvorra.Tests.Player.Support;

namespace Talvorra.Tests.Player;

/// <summary>The aiming camera, the reticle and the player's shooter together: the aim point is where the reticle says.</summary>
public sealed class AimShotTests : AimHostTest
{
    /// <summary>
    /// The shooter's mask is the single bit 1 &lt;&lt; 11, so a prop must be on this layer to be
    /// hit.
    /// </summary>
    private const int PropLayer = 11;
    private const string ModelName = "Weapon_Aim";

    private CharacterShooter Shooter { get; set; } = null!;
    private SightControl Sight { get; set; } = null!;
    private SceneObject GreenDot { get; set; } = null!;

    private void StartScoped(float wind)
    {
        var weapon = TestWeapon(maxZoom: 8f, range: 16.4f, zoomLevels: 1);
        // The same name is registered as a template below, which gives the shooter a model to
        // create for this weapon.
        weapon._modelName = ModelName;
        Mission.Wind = wind;
        Mission.ShowAimHelper = true;
        StartAim(weapon, _ =>
        {
            Sight = CrossHair.AddComponent<SightControl>();
            Sight._sightRadius = 100f;
            Sight._hMaxCount = 5;
            Sight._vMaxCount = 5;
            Sight._viewOffset = 0.001f;
            var dot = new SceneObject("AimDot");
            dot.Transform.SetParent(CrossHair.Transform, false);
            var helper = dot.AddComponent<AimHelper>();
            GreenDot = new SceneObject("Green");
            GreenDot.Transform.SetParent(dot.Transform, false);
            // Starts switched off, so finding it active later proves that the helper turned it on.
            GreenDot.SetActive(false);
            helper._greedDot = GreenDot;
            Sight._aimHelper = helper;
        }, more: r => r.Template(ModelName, () =>
        {
            var root = new SceneObject(ModelName);
            root.AddComponent<Weapon>();
            return root;
        }));
        Shooter = Body.AddComponent<CharacterShooter>();
        Shooter._cameraMovement = Aim;
        Shooter._sightControl = Sight;
        Shooter._weaponBob = Bob;
        Shooter._shootMask = 1 << PropLayer;
        Mission.Player = Shooter;
        // A full slider gives the weapon's highest zoom, 8, and with it the scope view.
        Mission.HudZoom = 1f;
        // the field of view settles on the zoom's
        Host.RunFrames(60);
    }

    /// <summary>
    /// Puts the middle of a 0.2 wide box on the ray, so the ray meets it with 0.1 to spare on
    /// either side. The frames run afterwards by the caller let the shooter and the dot notice it.
    /// </summary>
    private static Hitable PropOnRay(Ray ray, float distance)
    {
        var obj = new SceneObject("Prop") { Layer = PropLayer };
        obj.Transform.Position = ray.Origin + ray.Direction * distance;
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var prop = obj.AddComponent<Hitable>();
        ShotHostTest.SetHitPoints(prop, 50);
        return prop;
    }

    /// <summary>
    /// The offset is in pixels from the screen centre, so the expected ray goes through centre +
    /// offset.
    /// </summary>
    [Fact]
    public void Shot_ray_passes_through_the_wind_mark_and_the_aim_dot_turns_green_on_what_lies_there()
    {
        StartScoped(wind: 0.7f);
        Assert.True(CrossHair.ActiveSelf);
        Assert.Same(Shooter.Weapon, Bob.Weapon);
        var offset = Sight.GetShootOffset();
        Assert.True(offset.X > 1f, "the wind moves the aim point to the right");

        var centre = new Vector2(Display.Width / 2, Display.Height / 2);
        var aimRay = Camera.ScreenPointToRay(centre + offset);
        var centreRay = Camera.ScreenPointToRay(centre);
        PropOnRay(aimRay, 20f);
        Host.RunFrames(2);

        Assert.NotNull(Shooter.CheckHitTarget());
        Assert.True(Vector3.Distance(aimRay.Direction, Shooter.OffsetRay.Direction) < 1e-4f);
        // The two rays must differ by ten times the tolerance used above. Otherwise a shooter that
        // ignored the wind could pass the comparison.
        Assert.True(Vector3.Distance(centreRay.Direction, aimRay.Direction) > 1e-3f);
        Assert.True(GreenDot.ActiveSelf);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// With no wind the offset is exactly zero, so a prop on the ray through the centre is hit and
    /// the dot turns on.
    /// </summary>
    [Fact]
    public void Without_wind_the_aim_point_is_the_screen_centre()
    {
        StartScoped(wind: 0f);
        var centre = new Vector2(Display.Width / 2, Display.Height / 2);
        PropOnRay(Camera.ScreenPointToRay(centre), 20f);
        Host.RunFrames(2);

        Assert.Equal(Vector2.Zero, Sight.GetShootOffset());
        Assert.NotNull(Shooter.CheckHitTarget());
        Assert.True(GreenDot.ActiveSelf);
    }
}
