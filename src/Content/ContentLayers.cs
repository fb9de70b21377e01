using Engine;

namespace Talvorra.Content;

/// <summary>The user layers content puts objects on, and the ray and camera masks built from them.</summary>
public static class ContentLayers
{
    public const int World = 8;
    public const int PersonBody = 9;
    public const int PersonHit = 10;
    public const int Prop = 11;
    public const int Vehicle = 12;
    public const int VehicleSensor = 13;
    public const int FPWeapon = 14;
    public const int Player = 15;
    public const int Effects = 16;
    public const int Stage = 17;

    /// <summary>Every user layer content defines, by index.</summary>
    public static readonly IReadOnlyList<(int Index, string Name)> All = new[]
    {
        (World, "World"),
        (PersonBody, "PersonBody"),
        (PersonHit, "PersonHit"),
        (Prop, "Prop"),
        (Vehicle, "Vehicle"),
        (VehicleSensor, "VehicleSensor"),
        (FPWeapon, "FPWeapon"),
        (Player, "Player"),
        (Effects, "Effects"),
        (Stage, "Stage"),
    };

    /// <summary>The shot and distance rays: a person's hit triggers, never its body capsule, so head shots stay head shots.</summary>
    public static int ShotMask => Mask(World, PersonHit, Prop, Vehicle);

    /// <summary>A person's view ray sees bodies, not hit triggers.</summary>
    public static int ViewMask => Mask(World, PersonBody, Vehicle);

    /// <summary>Head visibility rays meet the head collider before any capsule.</summary>
    public static int HeadRayMask => Mask(World, PersonHit, Prop, Vehicle);

    /// <summary>The aiming camera draws everything but the interface and the first-person weapon.</summary>
    public static int AimCameraMask => ~Mask(Layers.UI, FPWeapon);

    /// <summary>The layer pairs whose colliders touch; every other pair among content layers and "UI" passes through.</summary>
    public static readonly IReadOnlyList<(int A, int B)> CollidingPairs = new[]
    {
        (World, PersonBody), (World, Vehicle), (World, Prop),
        (PersonBody, PersonBody), (PersonBody, Vehicle), (PersonBody, VehicleSensor),
        (Vehicle, VehicleSensor),
    };

    /// <summary>Sets the physics layer matrix: the listed pairs collide, no other pair of content layers or "UI" does.</summary>
    public static void ApplyCollisionMatrix()
    {
        var layers = All.Select(layer => layer.Index).Append(Layers.UI).ToArray();
        foreach (var a in layers)
            foreach (var b in layers)
                Physics.SetLayerCollision(a, b, false);
        foreach (var (a, b) in CollidingPairs) Physics.SetLayerCollision(a, b, true);
        // hit triggers answer rays only; touching even the engine's own layers would make the physics step look for
        // partners of every person's bones
        for (int layer = 0; layer < Layers.Count; layer++) Physics.SetLayerCollision(PersonHit, layer, false);
    }

    public static void Register(ContentRegistry registry)
    {
        foreach (var (index, name) in All) registry.Layer(index, name);
    }

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }
}
