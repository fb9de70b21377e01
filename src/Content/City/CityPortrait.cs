/*
 * Draws a still image of a city by casting one ray per pixel and colouring the first thing it
 * meets. Render works out the camera axes, the sun and the surface colours once, so the pixel loop
 * does no material lookups, and passes them to Shade. Shade keeps the closest hit while it goes
 * through ground, structures and buildings, using Hit for the boxes and Windowed for the walls.
 * Light and haze come last, since both depend on the final hit.
 */
using System.Numerics;
using Engine;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.City;

/// <summary>
/// A picture of a city taken from its own kit: rays from a camera over the plan meet the ground (roads, pavements,
/// lawns) and the buildings' boxes with their window rows, lit by the kit's sun and faded into its fog. It is drawn
/// on the processor, so the picture exists before any window does and on the headless host alike.
/// </summary>
public static class CityPortrait
{
    /// <summary>
    /// The field of view is the full vertical angle in degrees. The eye must lie above y = 0 and
    /// not straight above or below lookAt, where the cross product is zero and cannot be
    /// normalised.
    /// </summary>
    public static Texture2D Render(CityKit kit, string name, int width, int height, Vector3 eye, Vector3 lookAt, float fieldOfView, bool haze = true)
    {
        var canvas = new PixelCanvas(width, height);
        var air = kit.Atmosphere;
        var forward = Vector3.Normalize(lookAt - eye);
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var up = Vector3.Cross(right, forward);
        // Dividing by 360 halves the angle and converts it to radians at once: 60 degrees gives
        // tan 30°, about 0.577.
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float aspect = width / (float)height;
        var sun = SunDirection(air);
        var boxes = kit.Buildings.Concat(kit.Skyline).Select(b => (b, Facade(b.Style))).ToArray();
        var asphalt = Tint(CityMaterials.Asphalt, new Color(0.31f, 0.32f, 0.34f));
        var pavement = Tint(CityMaterials.Pavement, new Color(0.86f, 0.84f, 0.8f));
        var lawn = Tint(CityMaterials.Lawn, new Color(0.37f, 0.5f, 0.27f));
        var roof = Tint(CityMaterials.Roof, new Color(0.5f, 0.49f, 0.47f));
        var water = Tint(CityMaterials.Water, new Color(0.2f, 0.33f, 0.38f));
        var structures = Structures(kit);

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float sx = ((x + 0.5f) / width * 2f - 1f) * tan * aspect;
                float sy = ((y + 0.5f) / height * 2f - 1f) * tan;
                var ray = Vector3.Normalize(forward + right * sx + up * sy);
                canvas.Set(x, y, Shade(kit, eye, ray, boxes, structures, sun, asphalt, pavement, lawn, roof, water, haze));
            }
        }
        var texture = canvas.ToTexture(name);
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>The kit's structure pieces with their colours, grouped by owner under one bounding box each.</summary>
    private static (Vector3 Min, Vector3 Max, (Vector3 Min, Vector3 Max, Color Colour)[] Pieces)[] Structures(CityKit kit)
    {
        // Filled while the pieces are projected, so each material is looked up once. Only Min and
        // Max are kept, so a cylinder is drawn as its box.
        var colours = new Dictionary<string, Color>(StringComparer.Ordinal);
        return kit.Pieces.GroupBy(piece => piece.Owner).Select(owner =>
        {
            var pieces = owner.Select(piece =>
            {
                if (!colours.TryGetValue(piece.Material, out var colour)) colours[piece.Material] = colour = Tint(piece.Material, new Color(0.6f, 0.6f, 0.6f));
                return (piece.Min, piece.Max, colour);
            }).ToArray();
            var min = pieces.Aggregate(new Vector3(float.PositiveInfinity), (m, p) => Vector3.Min(m, p.Min));
            var max = pieces.Aggregate(new Vector3(float.NegativeInfinity), (m, p) => Vector3.Max(m, p.Max));
            return (min, max, pieces);
        }).ToArray();
    }

    /// <summary>
    /// The ground sets the first distance and later surfaces must be strictly closer to replace it,
    /// so the earlier one wins a tie. The ray needs unit length, or the distances used for fog are
    /// not metres.
    /// </summary>
    private static Color Shade(CityKit kit, Vector3 eye, Vector3 ray, (CityBuilding Building, Color Colour)[] boxes,
        (Vector3 Min, Vector3 Max, (Vector3 Min, Vector3 Max, Color Colour)[] Pieces)[] structures, Vector3 sun,
        Color asphalt, Color pavement, Color lawn, Color roof, Color water, bool haze)
    {
        var air = kit.Atmosphere;
        float nearest = float.PositiveInfinity;
        Color colour = default;
        var normal = Vector3.UnitY;

        // the ground, kerb height aside
        if (ray.Y < -1e-4f)
        {
            // The guard above keeps level rays out of this division. From an eye at 34 m, a ray
            // with Y = -0.5 lands at t = 68.
            float t = -eye.Y / ray.Y;
            var p = eye + ray * t;
            if (kit.World.Contains(p.X, p.Z))
            {
                nearest = t;
                colour = kit.Parks.Any(park => park.Contains(p.X, p.Z)) ? lawn
                    : kit.Roads.Any(road => road.OnCarriageway(p.X, p.Z)) ? asphalt : pavement;
            }
            else if (kit.Piers.Any(pier => pier.Contains(p.X, p.Z)))
            {
                nearest = t;
                colour = pavement;
            }
            else if (kit.Water is { } sea)
            {
                // the basin lies lower than the streets; it mirrors a little of the sky
                float tw = (sea.Level - eye.Y) / ray.Y;
                // The lower water plane is met further along the ray, so the point is worked out
                // again. Outside the area the distance stays infinite, and the pixel becomes sky
                // unless a box is hit.
                var q = eye + ray * tw;
                if (sea.Area.Contains(q.X, q.Z))
                {
                    nearest = tw;
                    colour = Color.Lerp(water, air.Sky, 0.18f);
                }
            }
        }

        foreach (var (min, max, pieces) in structures)
        {
            // Pieces lie inside their owner's box, so none can be nearer than its entry; one
            // failed test skips them all.
            if (!Hit(eye, ray, min, max, out float reach, out _) || reach >= nearest) continue;
            foreach (var (pMin, pMax, pColour) in pieces)
            {
                if (!Hit(eye, ray, pMin, pMax, out float t, out var n) || t >= nearest) continue;
                nearest = t;
                normal = n;
                colour = pColour;
            }
        }

        foreach (var (building, facade) in boxes)
        {
            var f = building.Footprint;
            var min = new Vector3(f.X0, 0f, f.Z0);
            // The ground is drawn flat at y = 0, so the walls start there, while the roof height
            // still counts the kerb.
            var max = new Vector3(f.X1, CityKit.CurbHeight + building.RoofHeight, f.Z1);
            if (!Hit(eye, ray, min, max, out float t, out var n) || t >= nearest) continue;
            nearest = t;
            normal = n;
            var p = eye + ray * t;
            colour = n.Y > 0.5f ? roof : Windowed(facade, p, n, building);
        }

        var sky = Color.Lerp(air.Fog, air.Sky, Math.Clamp(ray.Y * 3f, 0f, 1f));
        if (float.IsPositiveInfinity(nearest)) return sky;
        // A face turned from the sun keeps 0.55; at intensity 0.72 one square to it reaches 1. No
        // ray is sent toward the sun, so nothing casts a shadow.
        float light = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(normal, sun)) * air.SunIntensity / 0.72f;
        var lit = new Color(colour.R * light, colour.G * light, colour.B * light);
        // a map seen from high above is drawn clear, without the city's haze
        float fog = haze ? Math.Clamp((nearest - air.FogStart) / (air.FogEnd - air.FogStart), 0f, 1f) : 0f;
        // Haze stops at 85 percent, so distant shapes keep some colour. With fog from 40 to 300, a
        // hit at 170 m blends by 0.5 * 0.85 = 0.425.
        return Color.Lerp(lit, air.Fog, fog * 0.85f);
    }

    /// <summary>The facade's colour, darker in the window panes of the upper floors and the shopfront band.</summary>
    private static Color Windowed(Color facade, Vector3 p, Vector3 n, CityBuilding building)
    {
        // A wall facing x runs along z, and the reverse. Bays count from the world origin, not the
        // building's corner, so moving a footprint shifts its panes.
        float along = MathF.Abs(n.X) > 0.5f ? p.Z : p.X;
        float height = p.Y - CityKit.CurbHeight;
        float bay = Fraction(along / CityBuilding.BayWidth);
        bool pane;
        if (height < CityBuilding.GroundFloorHeight) pane = height > 0.4f && height < 3.4f && bay > 0.1f && bay < 0.9f;
        else if (height > building.FacadeHeight) pane = false;
        else
        {
            float floor = Fraction((height - CityBuilding.GroundFloorHeight) / CityBuilding.FloorHeight);
            pane = bay > 0.28f && bay < 0.72f && floor > 0.3f && floor < 0.78f;
        }
        // Blue is dimmed least and lifted most for a cool tone: (0.8, 0.78, 0.74) becomes about
        // (0.36, 0.40, 0.45).
        return pane ? new Color(facade.R * 0.35f + 0.08f, facade.G * 0.38f + 0.1f, facade.B * 0.42f + 0.14f) : facade;
    }

    /// <summary>
    /// Floor, unlike %, keeps negative coordinates in range: -0.25 gives 0.75.
    /// </summary>
    private static float Fraction(float v) => v - MathF.Floor(v);

    /// <summary>The slab test: the entry distance and the normal of the face entered.</summary>
    private static bool Hit(Vector3 o, Vector3 d, Vector3 min, Vector3 max, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.UnitY;
        // The ray hits when its spans between the three pairs of faces overlap. Starting inside
        // the box enters no face and counts as a miss. From (0, 2, 0) along +z, a box around that
        // line with z from 5 to 10 gives t = 5 and normal (0, 0, -1).
        float near = 0f, far = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            float di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? min.X : i == 1 ? min.Y : min.Z;
            float hi = i == 0 ? max.X : i == 1 ? max.Y : max.Z;
            if (MathF.Abs(di) < 1e-8f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float t0 = (lo - oi) / di, t1 = (hi - oi) / di;
            if (t0 > t1) (t0, t1) = (t1, t0);
            // The slab entered last holds the face that is met. Because near starts at 0, a box
            // behind the eye fails with a negative far.
            if (t0 > near)
            {
                near = t0;
                axis = i;
            }
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        if (axis < 0) return false;
        t = near;
        float sign = axis == 0 ? -MathF.Sign(d.X) : axis == 1 ? -MathF.Sign(d.Y) : -MathF.Sign(d.Z);
        normal = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
        return true;
    }

    /// <summary>
    /// A pitch of 47 and a yaw of 32 give about (0.36, 0.73, 0.58).
    /// </summary>
    private static Vector3 SunDirection(CityAtmosphere air)
    {
        float pitch = air.SunPitch * MathF.PI / 180f, yaw = air.SunYaw * MathF.PI / 180f;
        // toward the sun: up by its pitch, round by its yaw
        return Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
    }

    private static Color Facade(FacadeStyle style) => Tint(CityMaterials.Facade(style), new Color(0.8f, 0.78f, 0.74f));

    /// <summary>A city material's colour, the fallback when the material is not there.</summary>
    private static Color Tint(string material, Color fallback)
    {
        var found = Resources.Load<Material>(material);
        return found != null ? found.Color : fallback;
    }
}
