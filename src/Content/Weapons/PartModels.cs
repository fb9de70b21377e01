/*
 * Lists the upgrade parts as pairs of a name and a builder, which WeaponModels.Register hands to
 * the content registry. Enumerating the list builds nothing; a part comes into being when its
 * builder runs. Each builder works out its sizes from the step number n and passes its pieces to
 * Part, which assembles them under one root.
 */
using System.Numerics;
using Engine;

namespace Talvorra.Content.Weapons;

/// <summary>
/// The part models the weapons' upgrade steps name, one look per step so an upgrade shows: iron sight then ever
/// longer scopes, muzzle caps and brakes, the silencer, longer magazines and brighter cartridges. Each sits at its
/// slot's origin: scopes centred on it, muzzle parts reaching forward, magazines hanging down, cartridges lying along z.
/// </summary>
internal static class PartModels
{
    public static IEnumerable<(string Name, Func<SceneObject> Build)> All
    {
        get
        {
            yield return ("Part_Scope0", () => Part("Part_Scope0",
                RiflePiece.Box("RearSight", new(0f, 0.012f, -0.05f), new(0.02f, 0.025f, 0.015f), RifleMaterialRole.Metal),
                RiflePiece.Box("Rail", new(0f, 0.003f, 0f), new(0.025f, 0.006f, 0.12f), RifleMaterialRole.Metal)));
            // Passing n to BuildScope gives each builder its own copy. A lambda written here would
            // capture the loop's single variable, and every scope would be built with its final
            // value, 4.
            for (int n = 1; n <= 3; n++) yield return (Scope(n), BuildScope(n));
            yield return ("Part_Muzzle0", () => Part("Part_Muzzle0",
                RiflePiece.Cylinder("Cap", new(0f, 0f, 0.015f), 0.032f, 0.03f, RifleMaterialRole.Metal)));
            for (int n = 1; n <= 2; n++) yield return (Muzzle(n), BuildMuzzle(n));
            // The can runs from the slot to z 0.22, just short of the in-mission MuzzleTarget 0.23
            // ahead of the slot; a longer can needs that target moved too.
            yield return ("Part_Silencer1", () => Part("Part_Silencer1",
                RiflePiece.Cylinder("Can", new(0f, 0f, 0.11f), 0.05f, 0.22f, RifleMaterialRole.Metal),
                RiflePiece.Cylinder("Ring", new(0f, 0f, 0.01f), 0.055f, 0.02f, RifleMaterialRole.Metal)));
            for (int n = 0; n <= 2; n++) yield return (Clip(n), BuildClip(n));
            for (int n = 0; n <= 2; n++) yield return (Ammo(n), BuildAmmo(n));
        }
    }

    public static string Scope(int n) => "Part_Scope" + n;

    public static string Muzzle(int n) => "Part_Muzzle" + n;

    public static string Clip(int n) => "Part_Clip" + n;

    public static string Ammo(int n) => "Part_Ammo" + n;

    private static Func<SceneObject> BuildScope(int n) => () =>
    {
        // Step 1 gives length 0.25, tube 0.034 and bell 0.046; step 3 gives 0.35, 0.042 and 0.078.
        // The tube's height of 0.04 must match the offset in RifleShape.ScopeTarget, or the sight
        // line leaves the scope's axis. The lens centre lies 0.001 beyond the objective's front
        // face, so the glass is not buried in the metal.
        float length = 0.2f + 0.05f * n, tube = 0.03f + 0.004f * n, bell = tube + 0.012f * n;
        return Part(Scope(n),
            RiflePiece.Box("Mount", new(0f, 0.012f, 0f), new(0.02f, 0.024f, 0.07f), RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Tube", new(0f, 0.04f, 0f), tube, length, RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Objective", new(0f, 0.04f, length / 2f), bell, 0.05f, RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Eyepiece", new(0f, 0.04f, -length / 2f), tube + 0.008f, 0.04f, RifleMaterialRole.Metal),
            RiflePiece.Cylinder("Lens", new(0f, 0.04f, length / 2f + 0.026f), bell * 0.85f, 0.004f, RifleMaterialRole.Glass));
    };

    private static Func<SceneObject> BuildMuzzle(int n) => () =>
    {
        // Centring the brake at half its length puts its back face on the slot. The ports are
        // wider than the brake, 0.056 against 0.04 at step 1, so they show on both sides.
        float length = 0.04f + 0.02f * n;
        return Part(Muzzle(n),
            RiflePiece.Cylinder("Brake", new(0f, 0f, length / 2f), 0.036f + 0.004f * n, length, RifleMaterialRole.Metal),
            RiflePiece.Box("Ports", new(0f, 0f, length * 0.6f), new(0.05f + 0.006f * n, 0.012f, length * 0.4f), RifleMaterialRole.Metal));
    };

    private static Func<SceneObject> BuildClip(int n) => () =>
    {
        // Lengths are 0.08, 0.11 and 0.14. The box's centre lies half a length down, so the
        // magazine grows downwards from the slot.
        float length = 0.08f + 0.03f * n;
        return Part(Clip(n),
            RiflePiece.Box("Magazine", new(0f, -length / 2f, 0f), new(0.03f, length, 0.06f), RifleMaterialRole.Metal, -8f),
            RiflePiece.Box("Base", new(0f, -length, -0.006f), new(0.036f, 0.012f, 0.068f), RifleMaterialRole.Brass, -8f));
    };

    /// <summary>
    /// The case ends at z 0.025. Longer bullets grow both ways from their centre, and their rear
    /// stays hidden inside the wider case.
    /// </summary>
    private static Func<SceneObject> BuildAmmo(int n) => () =>
        Part(Ammo(n),
            RiflePiece.Cylinder("Case", new(0f, 0f, 0f), 0.014f, 0.05f, RifleMaterialRole.Brass),
            RiflePiece.Cylinder("Bullet", new(0f, 0f, 0.035f), 0.011f - 0.001f * n, 0.02f + 0.005f * n,
                n == 0 ? RifleMaterialRole.Brass : RifleMaterialRole.Metal));

    private static SceneObject Part(string name, params RiflePiece[] pieces)
    {
        // Stage is only the starting layer: PartLayer switches the part to its slot's layer when
        // it wakes under a parent. With no look given, a Body or Trim piece would come out as
        // plain metal.
        var root = ModelKit.Root(name, ContentLayers.Stage);
        root.AddComponent<PartLayer>();
        ModelKit.Pieces(root.Transform, pieces, null);
        return root;
    }
}
