/*
 * Turns a JSON scene into a populated physics world for the query tests, and supplies the
 * degree-based rotation helper that other tests use as well. Load reads one element of "colliders"
 * at a time, builds its shape, creates the collider and then places it. Optional vectors go
 * through Vec, which supplies the fallback.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine.Tests.Physics;

/// <summary>Builds a world of static colliders from a JSON scene in Fixtures/.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Builds a new world on each call, so a test may disable or remove colliders without affecting
    /// another.
    /// </summary>
    public static PhysicsWorld Load(string name)
    {
        var world = new PhysicsWorld();
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", name)));
        foreach (var e in doc.RootElement.GetProperty("colliders").EnumerateArray())
        {
            var center = Vec(e, "center", Vector3.Zero);
            var shape = e.GetProperty("shape").GetString() switch
            {
                "box" => ColliderShape.Box(center, Vec(e, "size", Vector3.One)),
                "sphere" => ColliderShape.Sphere(center, e.GetProperty("radius").GetSingle()),
                "capsule" => ColliderShape.Capsule(center, e.GetProperty("radius").GetSingle(),
                    e.GetProperty("height").GetSingle(), Direction(e)),
                var other => throw new InvalidDataException($"unknown shape {other}"),
            };
            // The id is required and a missing one throws; a missing layer means 0 and a missing
            // trigger flag means solid.
            var c = world.CreateCollider(shape, e.GetProperty("id").GetInt32(),
                layer: e.TryGetProperty("layer", out var l) ? l.GetInt32() : 0,
                isTrigger: e.TryGetProperty("trigger", out var t) && t.GetBoolean());
            c.SetPose(Vec(e, "position", Vector3.Zero), Euler(Vec(e, "euler", Vector3.Zero)), Vec(e, "scale", Vector3.One));
        }
        return world;
    }

    /// <summary>Degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(Vector3 degrees) => Quaternion.CreateFromYawPitchRoll(
        degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    /// <summary>
    /// An absent direction, or a string other than lowercase "x" or "z", gives Y.
    /// </summary>
    private static CapsuleDirection Direction(JsonElement e) =>
        e.TryGetProperty("direction", out var d)
            ? d.GetString() switch { "x" => CapsuleDirection.X, "z" => CapsuleDirection.Z, _ => CapsuleDirection.Y }
            : CapsuleDirection.Y;

    /// <summary>
    /// The fallback covers only an absent property. One that is present must hold at least three
    /// numbers, since a shorter array throws.
    /// </summary>
    private static Vector3 Vec(JsonElement e, string name, Vector3 fallback)
    {
        if (!e.TryGetProperty(name, out var v)) return fallback;
        return new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle());
    }
}
