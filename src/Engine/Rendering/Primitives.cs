/*
 * Generates six basic meshes from constants and loops. Get and the named properties read a lazily
 * filled cache, whose entries come from Shared: it calls Create, then locks the mesh. Create picks
 * the routine for the kind, which feeds vertices and index quads to a fresh MeshBuilder, and
 * ToMesh turns those into the result. The routines need not care about corner direction, since
 * MeshBuilder.AddTriangle orders each triangle by its vertex normals and drops those without area;
 * the normals given here therefore decide which side is the front.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Built-in meshes, centred on the origin: a 1 m box, a sphere of radius 0.5, a capsule and a
/// cylinder of radius 0.5 and height 2 along y, a 10 × 10 m plane facing +y and a 1 m quad facing −z.
/// The shared instances are cached and read-only; <see cref="Create"/> gives a changeable one.
/// </summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int SphereRings = 16;
    private const int CapRings = 8;
    private const int PlaneCells = 10;

    /// <summary>
    /// Get indexes this by the enum's number, which works because GetValues yields ascending values
    /// and PrimitiveType runs from 0 without gaps; a gap would break the lookup. Each Lazy builds
    /// its mesh on first read and hands out that same instance afterwards.
    /// </summary>
    private static readonly Lazy<Mesh>[] Cache =
        Enum.GetValues<PrimitiveType>().Select(kind => new Lazy<Mesh>(() => Shared(kind))).ToArray();

    public static Mesh Box => Get(PrimitiveType.Box);
    public static Mesh Sphere => Get(PrimitiveType.Sphere);
    public static Mesh Capsule => Get(PrimitiveType.Capsule);
    public static Mesh Cylinder => Get(PrimitiveType.Cylinder);
    public static Mesh Plane => Get(PrimitiveType.Plane);
    public static Mesh Quad => Get(PrimitiveType.Quad);

    /// <summary>The shared, read-only mesh of a kind.</summary>
    public static Mesh Get(PrimitiveType kind) => Cache[(int)kind].Value;

    /// <summary>A new mesh of a kind that may be changed.</summary>
    public static Mesh Create(PrimitiveType kind)
    {
        var builder = new MeshBuilder();
        switch (kind)
        {
            case PrimitiveType.Box: BuildBox(builder); break;
            case PrimitiveType.Sphere: BuildRevolved(builder, SphereRings, ring => SphereRing(ring, SphereRings, 0f)); break;
            // 17 bands: 8 per cap plus the body between the two equator rings.
            case PrimitiveType.Capsule: BuildRevolved(builder, 2 * CapRings + 1, CapsuleRing); break;
            case PrimitiveType.Cylinder: BuildCylinder(builder); break;
            case PrimitiveType.Plane: BuildPlane(builder); break;
            case PrimitiveType.Quad: builder.AddFace(Vector3.Zero, Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return builder.ToMesh(kind.ToString());
    }

    private static Mesh Shared(PrimitiveType kind)
    {
        var mesh = Create(kind);
        // Locking comes last because ToMesh fills the mesh through setters that throw once it is
        // read-only.
        mesh.MarkReadOnly();
        return mesh;
    }

    /// <summary>
    /// Corners are not shared between faces, giving 24 vertices, because each corner needs three
    /// different normals for hard edges.
    /// </summary>
    private static void BuildBox(MeshBuilder b)
    {
        // each face gets half-axes (right, up) as seen from outside: cross(up, right) is its normal
        b.AddFace(new Vector3(0, 0, -0.5f), Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        b.AddFace(new Vector3(0, 0, 0.5f), -Vector3.UnitX * 0.5f, Vector3.UnitY * 0.5f);
        b.AddFace(new Vector3(0.5f, 0, 0), Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        b.AddFace(new Vector3(-0.5f, 0, 0), -Vector3.UnitZ * 0.5f, Vector3.UnitY * 0.5f);
        b.AddFace(new Vector3(0, 0.5f, 0), Vector3.UnitX * 0.5f, Vector3.UnitZ * 0.5f);
        b.AddFace(new Vector3(0, -0.5f, 0), Vector3.UnitX * 0.5f, -Vector3.UnitZ * 0.5f);
    }

    private static void BuildPlane(MeshBuilder b)
    {
        int start = b.Count;
        for (int z = 0; z <= PlaneCells; z++)
        {
            for (int x = 0; x <= PlaneCells; x++)
            {
                float u = x / (float)PlaneCells, v = z / (float)PlaneCells;
                b.Add(new Vector3(u * 10f - 5f, 0f, v * 10f - 5f), Vector3.UnitY, new Vector2(u, v));
            }
        }
        // A row has one vertex more than it has cells, so 11. The cell at x = 3, z = 2 starts at 2
        // * 11 + 3 = 25 and joins 25, 36, 37 and 26.
        int row = PlaneCells + 1;
        for (int z = 0; z < PlaneCells; z++)
        {
            for (int x = 0; x < PlaneCells; x++)
            {
                int i = start + z * row + x;
                b.AddQuad(i, i + row, i + row + 1, i + 1);
            }
        }
    }

    // a ring of a surface of revolution: latitude angle from the bottom pole (0) to the top (π), and a y offset
    private readonly record struct RingShape(float Theta, float YOffset, float V);

    private static RingShape SphereRing(int ring, int rings, float offset) =>
        new(MathF.PI * ring / rings, offset, ring / (float)rings);

    /// <summary>
    /// Rings 0 to 8 sweep theta from 0 to π/2 around y = −0.5, rings 9 to 17 from π/2 to π around y
    /// = 0.5. Rings 8 and 9 share a theta but differ in offset, so V jumps from 0.25 to 0.75 along
    /// the straight body.
    /// </summary>
    private static RingShape CapsuleRing(int ring)
    {
        // the bottom cap's rings, then the top cap's; the step between the two equators is the body
        if (ring <= CapRings)
        {
            float theta = MathF.PI * 0.5f * ring / CapRings;
            // The height BuildRevolved will give this ring, worked out here so that V follows
            // height rather than angle; the second 0.5 must match the radius there.
            float y = -0.5f - 0.5f * MathF.Cos(theta);
            return new RingShape(theta, -0.5f, (y + 1f) * 0.5f);
        }
        else
        {
            float theta = MathF.PI * 0.5f + MathF.PI * 0.5f * (ring - CapRings - 1) / CapRings;
            float y = 0.5f - 0.5f * MathF.Cos(theta);
            return new RingShape(theta, 0.5f, (y + 1f) * 0.5f);
        }
    }

    /// <summary>
    /// Counts bands, not rings: ringAt is called for 0 up to and including rings.
    /// </summary>
    private static void BuildRevolved(MeshBuilder b, int rings, Func<int, RingShape> ringAt)
    {
        const float radius = 0.5f;
        int start = b.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            var s = ringAt(ring);
            float sin = MathF.Sin(s.Theta), cos = MathF.Cos(s.Theta);
            // The inclusive end repeats the first position with u = 1 instead of 0; sharing one
            // vertex would squeeze the whole texture backwards into the closing quad.
            for (int seg = 0; seg <= Segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / Segments;
                var normal = new Vector3(sin * MathF.Sin(phi), -cos, sin * MathF.Cos(phi));
                b.Add(normal * radius + new Vector3(0, s.YOffset, 0), normal, new Vector2(seg / (float)Segments, s.V));
            }
        }
        int row = Segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int seg = 0; seg < Segments; seg++)
            {
                int i = start + ring * row + seg;
                // At a pole the ring's vertices coincide, so one of the quad's two triangles has
                // no area and AddTriangle drops it.
                b.AddQuad(i, i + row, i + row + 1, i + 1);
            }
        }
    }

    /// <summary>
    /// Side and caps have their own vertices along the rim, as their normals differ there: 50 for
    /// the side, then 25 per cap.
    /// </summary>
    private static void BuildCylinder(MeshBuilder b)
    {
        const float radius = 0.5f;
        int side = b.Count;
        for (int ring = 0; ring <= 1; ring++)
        {
            float y = ring == 0 ? -1f : 1f;
            for (int seg = 0; seg <= Segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / Segments;
                var normal = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                b.Add(normal * radius + new Vector3(0, y, 0), normal, new Vector2(seg / (float)Segments, ring));
            }
        }
        for (int seg = 0; seg < Segments; seg++)
        {
            int i = side + seg;
            b.AddQuad(i, i + Segments + 1, i + Segments + 2, i + 1);
        }
        for (int cap = 0; cap <= 1; cap++)
        {
            float y = cap == 0 ? -1f : 1f;
            var normal = new Vector3(0, y, 0);
            int center = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
            for (int seg = 0; seg < Segments; seg++)
            {
                float phi = 2f * MathF.PI * seg / Segments;
                var p = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
                b.Add(p * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + p.X * 0.5f, 0.5f + p.Z * 0.5f));
            }
            for (int seg = 0; seg < Segments; seg++)
            {
                // The modulo closes the fan: at seg 23 the next rim vertex is (23 + 1) % 24 = 0.
                // No doubled seam vertex is needed because cap UVs come from position. Both caps
                // list corners alike, and AddTriangle turns them by the cap's normal.
                b.AddTriangle(center, center + 1 + seg, center + 1 + (seg + 1) % Segments);
            }
        }
    }
}
