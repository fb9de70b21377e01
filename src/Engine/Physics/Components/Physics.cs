using System.Numerics;

namespace Engine;

/// <summary>
/// The running world's physics: gravity, the layer collision matrix and the queries. Queries take a layer mask
/// (default: every layer but "IgnoreRaycast") and whether triggers count; they see current transform poses,
/// skip a collider that contains the ray's start, and hit nothing with a mask of 0 or a zero direction.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "IgnoreRaycast".</summary>
    public const int DefaultRaycastLayers = PhysicsWorld.DefaultRaycastLayers;

    public const int AllLayers = PhysicsWorld.AllLayers;

    private static PhysicsWorld World
    {
        get
        {
            var system = PhysicsSystem.Current ?? PhysicsSystem.Require();
            system.SyncHierarchy();
            return system.World;
        }
    }

    private static PhysicsSystem System => PhysicsSystem.Current ?? PhysicsSystem.Require();

    /// <summary>(0, −9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => System.World.Gravity;
        set => System.World.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggers.UseGlobal"/> report triggers; true by default.</summary>
    public static bool QueriesHitTriggers
    {
        get => System.World.QueriesHitTriggers;
        set => System.World.QueriesHitTriggers = value;
    }

    /// <summary>Whether colliders on layers a and b touch (contacts and trigger pairs); queries use masks instead.</summary>
    public static void SetLayerCollision(int layerA, int layerB, bool collide) => System.World.SetLayerCollision(layerA, layerB, collide);

    public static bool GetLayerCollision(int layerA, int layerB) => System.World.GetLayerCollision(layerA, layerB);

    /// <summary>Brings every collider and body up to its transform now (queries and steps do it themselves).</summary>
    public static void SyncTransforms() => World.SyncPoses();

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var world = World;
        if (world.Raycast(origin, direction, out var found, maxDistance, layerMask, triggers) && TryConvert(found, out hit)) return true;
        hit = default;
        return false;
    }

    /// <summary>Whether the ray enters any collider within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider the ray enters within <paramref name="maxDistance"/>, once each, nearest first (equal
    /// distances by instance id). Clears <paramref name="results"/> first and allocates nothing; returns the count.
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggers triggers,
        List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var system = System;
        var world = World;
        var hits = system.HitScratch;
        world.RaycastAll(origin, direction, maxDistance, layerMask, triggers, hits);
        foreach (var h in hits)
            if (TryConvert(h, out var hit)) results.Add(hit);
        hits.Clear();
        return results.Count;
    }

    public static int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers, results);

    /// <summary>Every hit as a new array, nearest first; the list form allocates nothing.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, results);
        return results.ToArray();
    }

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/> (line of sight).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var world = World;
        if (world.Linecast(start, end, out var found, layerMask, triggers) && TryConvert(found, out hit)) return true;
        hit = default;
        return false;
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Colliders touching the sphere, by instance id. Clears <paramref name="results"/> first; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var system = System;
        var found = system.OverlapScratch;
        World.OverlapSphere(center, radius, found, layerMask, triggers);
        return Convert(found, results);
    }

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var results = new List<Collider>();
        OverlapSphere(center, radius, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary>Colliders touching the oriented box, by instance id. Clears <paramref name="results"/> first; returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, List<Collider> results,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var system = System;
        var found = system.OverlapScratch;
        World.OverlapBox(center, halfExtents, rotation, found, layerMask, triggers);
        return Convert(found, results);
    }

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation,
        int layerMask = DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var results = new List<Collider>();
        OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);
        return results.ToArray();
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, triggers);

    /// <summary>Whether any collider touches the oriented box.</summary>
    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = DefaultRaycastLayers,
        QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        World.CheckBox(center, halfExtents, rotation, layerMask, triggers);

    private static bool TryConvert(in PhysicsHit found, out RaycastHit hit)
    {
        if (found.Collider?.Owner is not Collider collider)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(collider, found.Point, found.Normal, found.Distance, found.Body?.Owner as Rigidbody);
        return true;
    }

    private static int Convert(List<PhysicsCollider> found, List<Collider> results)
    {
        results.Clear();
        foreach (var c in found)
            if (c.Owner is Collider collider) results.Add(collider);
        found.Clear();
        return results.Count;
    }
}
