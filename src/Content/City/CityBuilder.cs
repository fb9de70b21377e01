/*
 * Turns a city's kit, a plan of blocks, roads, buildings and props, into scene objects. The public
 * methods look the kit up by city name and create a root, and the private builders fill it through
 * three helpers: Group makes an empty static node, Piece adds a mesh and material to one, and
 * Solid adds a box collider. Visible shape and collision are therefore separate, and a piece
 * without a Solid call has no collider. A Parts cache is passed down through a build so that
 * repeated pieces share their meshes and materials. BuildLights also writes the global render
 * settings.
 */
using System.Numerics;
using Engine;
using Framework;
using Talvorra.Content.Meshes;

namespace Talvorra.Content.City;

/// <summary>
/// Builds a city into the scene being built. Each method makes one root object, so callers create the roots in
/// the order their scene needs: a scenery scene makes "City", "NavMesh", "Traffic" and "Lights" after its bus and
/// loader, a detached mission "City" and "NavMesh" after its player, the menus a backdrop. Everything is on layer
/// "World", static, and drawn with shared meshes and materials.
/// </summary>
public static class CityBuilder
{
    public const string CityRoot = "City";
    public const string NavMeshRoot = "NavMesh";
    public const string TrafficRoot = "Traffic";
    public const string LightsRoot = "Lights";
    public const string DetailsRoot = "Details";

    /// <summary>
    /// Height of a marking's centre. With a thickness of 0.02 a line runs from 0.002 to 0.022, so
    /// its underside does not lie in the plane of the ground and flicker against it.
    /// </summary>
    private const float MarkingLift = 0.012f;
    private const float MarkingThickness = 0.02f;
    private const float MarkingMargin = 60f;

    /// <summary>"City" then "NavMesh": what a detached mission scene needs of its city.</summary>
    public static void Build(string city)
    {
        BuildCity(city);
        BuildNavMesh(city);
    }

    /// <summary>"City", "Traffic" then "Lights": a living city to look at, with its sky, fog and sun.</summary>
    public static void BuildBackdrop(string city)
    {
        BuildCity(city);
        BuildTraffic(city);
        BuildLights(city);
    }

    /// <summary>The "City" root: ground, blocks, lawns, crossings, markings, buildings, skyline, lamps and trees.</summary>
    public static SceneObject BuildCity(string city)
    {
        var kit = CityKits.Get(city);
        var parts = new Parts();
        var root = Group(CityRoot, null);

        var ground = Piece("Ground", root, parts.Mesh(CityMeshes.Ground(kit)), parts.Material(CityMaterials.Asphalt), kit.World.Centre(), Vector3.One);
        // One unit thick and centred half a unit down, which puts the collider's top level with
        // the origin of the ground piece.
        Solid(ground, new Vector3(0f, -0.5f, 0f), new Vector3(kit.World.Width, 1f, kit.World.Depth));

        var blocks = Group("Blocks", root);
        for (var i = 0; i < kit.Blocks.Count; i++)
        {
            var block = kit.Blocks[i];
            var slab = Piece("Block" + i, blocks, parts.Mesh(CityMeshes.Block(block)), parts.Material(CityMaterials.Pavement), block.Centre(), Vector3.One);
            // The collider runs from BlockFooting below the slab's origin up to CurbHeight. Its
            // centre is the mean of those two heights and its size their sum, so both expressions
            // must change together.
            Solid(slab, new Vector3(0f, (CityKit.CurbHeight - CityMeshes.BlockFooting) * 0.5f, 0f),
                new Vector3(block.Width, CityKit.CurbHeight + CityMeshes.BlockFooting, block.Depth));
        }

        var parks = Group("Parks", root);
        foreach (var park in kit.Parks)
            Piece("Lawn", parks, parts.Mesh(CityMeshes.Lawn(park)), parts.Material(CityMaterials.Lawn), park.Centre(CityKit.CurbHeight), Vector3.One);

        BuildCrossings(kit, Group("Crossings", root), parts);
        BuildMarkings(kit, Group("Markings", root), parts);

        var buildings = Group("Buildings", root);
        foreach (var building in kit.Buildings) BuildBuilding(building, buildings, parts);
        var skyline = Group("Skyline", root);
        foreach (var building in kit.Skyline) BuildSkylineBuilding(building, skyline, parts);

        var furniture = Group("StreetFurniture", root);
        foreach (var prop in kit.Props) BuildProp(prop, furniture, parts);
        BuildWaterfront(kit, root, parts);
        return root;
    }

    /// <summary>The water, the piers over it and the structures of the kit: cranes, ships, containers.</summary>
    private static void BuildWaterfront(CityKit kit, SceneObject root, Parts parts)
    {
        if (kit.Water is { } water)
        {
            // the surface has no collider: a shot into the basin goes down into it
            Piece("Water", root, parts.Mesh(CityMeshes.WaterSurface(water)), parts.Material(CityMaterials.Water), water.Area.Centre(water.Level), Vector3.One);
        }
        if (kit.Piers.Count > 0)
        {
            var piers = Group("Piers", root);
            // Piers reach PierFooting below the water level, or below zero when the kit has no
            // water. The collider then fills the span from this bottom up to CurbHeight: with a
            // bottom of -3 and a curb of 0.2 it would be 3.2 high, centred at -1.4.
            var bottom = (kit.Water?.Level ?? 0f) - CityMeshes.PierFooting;
            foreach (var pier in kit.Piers)
            {
                var deck = Piece("Pier", piers, parts.Mesh(CityMeshes.Pier(pier)), parts.Material(CityMaterials.Pavement), pier.Centre(), Vector3.One);
                Solid(deck, new Vector3(0f, (CityKit.CurbHeight + bottom) * 0.5f, 0f), new Vector3(pier.Width, CityKit.CurbHeight - bottom, pier.Depth));
            }
        }
        // Leaving here keeps an empty "Structures" node out of the scene.
        if (kit.Pieces.Count == 0) return;
        var structures = Group("Structures", root);
        var owners = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var piece in kit.Pieces)
        {
            // Pieces with the same owner share one node even if they are not neighbours in the
            // list. Nodes appear in the order in which their owners are first met, and names are
            // matched case-sensitively.
            if (!owners.TryGetValue(piece.Owner, out var owner)) owners[piece.Owner] = owner = Group(piece.Owner, structures);
            var mesh = piece.Shape == CityShape.Cylinder ? Primitives.Cylinder : Primitives.Box;
            // the cylinder is 2 m tall at scale 1
            var scale = piece.Shape == CityShape.Cylinder ? piece.Size with { Y = piece.Size.Y * 0.5f } : piece.Size;
            var part = Piece(piece.Shape.ToString(), owner, mesh, parts.Material(piece.Material), piece.Centre, scale);
            // The collider is in local units and takes on the part's scale. A cylinder 6 tall has
            // a y scale of 3, and the local height of 2 brings it back to 6. Cylinders get a box
            // as well, so their collision is square in plan.
            if (piece.Solid) Solid(part, Vector3.Zero, piece.Shape == CityShape.Cylinder ? new Vector3(1f, 2f, 1f) : Vector3.One);
        }
    }

    /// <summary>The "NavMesh" root: a surface serving the city's navigation mesh, built once and shared.</summary>
    public static SceneObject BuildNavMesh(string city)
    {
        var kit = CityKits.Get(city);
        var root = Group(NavMeshRoot, null);
        root.AddComponent<NavMeshSurface>().Data = kit.NavMesh;
        return root;
    }

    /// <summary>The "Traffic" root: the city's road network with its template car, and the straight cars beyond the plan.</summary>
    public static SceneObject BuildTraffic(string city)
    {
        var kit = CityKits.Get(city);
        // cars move: the root is not static like the rest of the city
        var root = new SceneObject(TrafficRoot);
        CityTraffic.Build(kit, root);
        return root;
    }

    /// <summary>The "Lights" root with the sun; sets the sky colour, fog and ambient light of the city.</summary>
    public static SceneObject BuildLights(string city)
    {
        var air = CityKits.Get(city).Atmosphere;
        // These settings are global, not tied to the "Lights" root: the latest call decides them,
        // and removing the root does not bring the earlier values back.
        RenderSettings.SkyColor = air.Sky;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = air.Fog;
        RenderSettings.FogStart = air.FogStart;
        RenderSettings.FogEnd = air.FogEnd;
        RenderSettings.AmbientColor = air.Ambient;

        var root = Group(LightsRoot, null);
        var sun = new SceneObject("Sun") { Layer = ContentLayers.World };
        sun.Transform.SetParent(root.Transform, false);
        sun.Transform.LocalRotation = QuaternionMath.Euler(air.SunPitch, air.SunYaw, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = air.SunColor;
        light.Intensity = air.SunIntensity;
        // the showcase stages keep their own studio lights
        light.CullingMask = ~ContentLayers.Mask(ContentLayers.Stage);
        return root;
    }

    /// <summary>The "Details" root: the fillers of a details scene.</summary>
    public static SceneObject BuildDetails(string city)
    {
        var kit = CityKits.Get(city);
        var parts = new Parts();
        var root = Group(DetailsRoot, null);
        foreach (var prop in kit.Details) BuildProp(prop, root, parts);
        return root;
    }

    private static void BuildBuilding(CityBuilding plan, SceneObject parent, Parts parts)
    {
        // Everything below is local to a node at the footprint's centre at curb height, so heights
        // count from the pavement. The storeys stack as shopfront, band, facade from
        // GroundFloorHeight, cap from FacadeHeight and roof at RoofHeight.
        var footprint = plan.Footprint;
        var (width, depth) = (footprint.Width, footprint.Depth);
        var building = Group(plan.Name, parent);
        building.Transform.LocalPosition = footprint.Centre(CityKit.CurbHeight);
        // one box for the whole building: its top is the roof players stand on
        Solid(building, new Vector3(0f, plan.RoofHeight * 0.5f, 0f), new Vector3(width, plan.RoofHeight, depth));

        Piece("Shopfront", building, parts.Mesh(CityMeshes.Shopfront(plan)), parts.Material(CityMaterials.Shopfront), Vector3.Zero, Vector3.One);
        Piece("Band", building, Primitives.Box, parts.Material(CityMaterials.Stone),
            new Vector3(0f, CityBuilding.GroundFloorHeight, 0f), new Vector3(width + 0.3f, 0.35f, depth + 0.3f));
        Piece("Facade", building, parts.Mesh(CityMeshes.Facade(plan)), parts.Material(CityMaterials.Facade(plan.Style)),
            new Vector3(0f, CityBuilding.GroundFloorHeight, 0f), Vector3.One);
        Piece("RoofCap", building, Primitives.Box, parts.Material(CityMaterials.Stone),
            new Vector3(0f, plan.FacadeHeight + CityBuilding.RoofCapHeight * 0.5f, 0f), new Vector3(width + 0.4f, CityBuilding.RoofCapHeight, depth + 0.4f));
        // The slab is inset 0.4 on each side while the cap overhangs by 0.2, which leaves a rim of
        // the cap showing. It is 0.06 thick around RoofHeight, so its surface sits 0.03 above the
        // top of the collider.
        Piece("Roof", building, Primitives.Box, parts.Material(CityMaterials.Roof),
            new Vector3(0f, plan.RoofHeight, 0f), new Vector3(width - 0.8f, 0.06f, depth - 0.8f));

        // roof units at places fixed by the building's name, away from the parapet
        var random = new RandomGenerator(StableHash(plan.Name));
        for (var i = 0; i < plan.RoofUnits; i++)
        {
            // Each unit draws five numbers in a fixed order: three sizes, then x, then z. Adding,
            // dropping or reordering a draw moves the units on all roofs that have them.
            var size = new Vector3(random.Range(1.8f, 3.2f), random.Range(1f, 1.8f), random.Range(1.4f, 2.6f));
            // Centres stay 3 from the edge and a unit is at most 3.2 wide, so at least 1.4 of roof
            // remains beside it. The range is only in order when the footprint is more than 6
            // wide, and the same goes for the depth below.
            var x = random.Range(-width * 0.5f + 3f, width * 0.5f - 3f);
            var z = random.Range(-depth * 0.5f + 3f, depth * 0.5f - 3f);
            var unit = Piece("RoofUnit", building, Primitives.Box, parts.Material(CityMaterials.RoofUnit),
                new Vector3(x, plan.RoofHeight + size.Y * 0.5f, z), size);
            // The piece is already scaled to its size, so a unit box covers it exactly.
            Solid(unit, Vector3.Zero, Vector3.One);
        }
    }

    /// <summary>Far buildings: the facade from the ground up under a roof cap; nobody sees their shopfronts through the haze.</summary>
    private static void BuildSkylineBuilding(CityBuilding plan, SceneObject parent, Parts parts)
    {
        var footprint = plan.Footprint;
        var building = Group(plan.Name, parent);
        building.Transform.LocalPosition = footprint.Centre(CityKit.CurbHeight);
        // Without a shopfront the facade starts at zero, so the height is floors times
        // FloorHeight, with no ground floor added. The collider also takes in the cap, so its top
        // matches what is seen.
        var top = plan.Floors * CityBuilding.FloorHeight;
        Solid(building, new Vector3(0f, (top + CityBuilding.RoofCapHeight) * 0.5f, 0f), new Vector3(footprint.Width, top + CityBuilding.RoofCapHeight, footprint.Depth));
        Piece("Facade", building, parts.Mesh(CityMeshes.Facade(plan)), parts.Material(CityMaterials.Facade(plan.Style)), Vector3.Zero, Vector3.One);
        Piece("RoofCap", building, Primitives.Box, parts.Material(CityMaterials.Stone),
            new Vector3(0f, top + CityBuilding.RoofCapHeight * 0.5f, 0f), new Vector3(footprint.Width + 0.4f, CityBuilding.RoofCapHeight, footprint.Depth + 0.4f));
    }

    private static void BuildCrossings(CityKit kit, SceneObject parent, Parts parts)
    {
        var material = parts.Material(CityMaterials.MarkingWhite);
        foreach (var crossing in kit.Crossings)
        {
            var zebra = Piece("Zebra", parent, parts.Mesh(CityMeshes.Zebra(crossing)), material, crossing.Area.Centre(MarkingLift), Vector3.One);
            // the mesh's stripes run along z; a crossing over a road along x turns them with the traffic
            if (crossing.RoadAxis == RoadAxis.AlongX) zebra.Transform.LocalRotation = QuaternionMath.Euler(0f, 90f, 0f);
        }
    }

    private static void BuildMarkings(CityKit kit, SceneObject parent, Parts parts)
    {
        var white = parts.Material(CityMaterials.MarkingWhite);
        var yellow = parts.Material(CityMaterials.MarkingYellow);
        foreach (var road in kit.Roads)
        {
            // Roads outside the plan get no paint of their own, yet MarkedStretches still counts
            // them as junctions that interrupt other roads.
            if (!road.InPlan) continue;
            foreach (var (from, to) in MarkedStretches(kit, road))
            {
                // Wide roads get a double yellow line, two strips 0.14 wide at 0.18 either side of
                // the centre with 0.22 between them, and white dashes halfway to each edge.
                // Narrower roads get only white dashes along the centre.
                if (road.Lanes >= 4)
                {
                    foreach (var offset in new[] { -0.18f, 0.18f })
                        Line(parent, road, yellow, road.Centre + offset, (from + to) * 0.5f, to - from, 0.14f);
                    foreach (var offset in new[] { -road.HalfWidth * 0.5f, road.HalfWidth * 0.5f })
                        Dashes(parent, road, white, road.Centre + offset, from, to);
                }
                else
                {
                    Dashes(parent, road, white, road.Centre, from, to);
                }
            }
        }
    }

    private static void Dashes(SceneObject parent, CityRoad road, Material? material, float across, float from, float to)
    {
        const float dash = 3f, period = 9f;
        // Dashes keep 1 clear at both ends and a partial dash is never drawn. A stretch from 0 to
        // 30 gets dashes at 1 to 4, 10 to 13 and 19 to 22; the next would end at 31, past the
        // limit of 29. A stretch shorter than 5 gets none.
        for (var at = from + 1f; at + dash <= to - 1f; at += period)
            Line(parent, road, material, across, at + dash * 0.5f, dash, 0.14f);
    }

    private static void Line(SceneObject parent, CityRoad road, Material? material, float across, float along, float length, float width)
    {
        // Callers work in road terms, across and along. Only here do these become x and z, so
        // position and size must be swapped for the same axis.
        var alongZ = road.Axis == RoadAxis.AlongZ;
        var centre = alongZ ? new Vector3(across, MarkingLift, along) : new Vector3(along, MarkingLift, across);
        var size = alongZ ? new Vector3(width, MarkingThickness, length) : new Vector3(length, MarkingThickness, width);
        Piece("Marking", parent, Primitives.Box, material, centre, size);
    }

    /// <summary>The stretches of a road between junctions and their crossings, a little beyond the plan.</summary>
    private static List<(float From, float To)> MarkedStretches(CityKit kit, CityRoad road)
    {
        var (from, to) = road.Axis == RoadAxis.AlongZ ? (kit.Plan.Z0, kit.Plan.Z1) : (kit.Plan.X0, kit.Plan.X1);
        // a little beyond the plan, never out over the water
        var (ground0, ground1) = road.Axis == RoadAxis.AlongZ ? (kit.World.Z0, kit.World.Z1) : (kit.World.X0, kit.World.X1);
        // The margin is added first and then cut to the world's bounds, so a plan edge close to
        // the world's edge gets a shorter extension.
        from = MathF.Max(from - MarkingMargin, ground0);
        to = MathF.Min(to + MarkingMargin, ground1);
        var gaps = new List<(float, float)>();
        foreach (var other in kit.Roads)
        {
            // Only roads on the other axis can cross this one. The road itself is skipped by the
            // same test.
            if (other.Axis == road.Axis) continue;
            var reach = other.HalfWidth + other.Sidewalk + 0.5f;
            gaps.Add((other.Centre - reach, other.Centre + reach));
        }
        // Tuples sort by start, then by end. The sweep below relies on rising starts, since it
        // never goes back to an earlier position.
        gaps.Sort();
        var stretches = new List<(float, float)>();
        // Holds the first position not yet handled. From 0 to 100 with gaps 20 to 40, 30 to 50 and
        // 95 to 110, it moves to 40, 50 and 110 and yields the stretches 0 to 20 and 50 to 95.
        // Overlapping gaps merge, and nothing follows the last one because 110 is past the end.
        var at = from;
        foreach (var (start, end) in gaps)
        {
            // Skips gaps that lie wholly behind the current position or beyond the end. One that
            // straddles the start passes this test, adds no stretch and just moves the position
            // forward.
            if (end <= at || start >= to) continue;
            if (start > at) stretches.Add((at, start));
            at = MathF.Max(at, end);
        }
        if (at < to) stretches.Add((at, to));
        return stretches;
    }

    /// <summary>One piece of street furniture for a level scene's own "Props", drawn like the city's.</summary>
    public static SceneObject BuildProp(CityProp prop, SceneObject parent) => BuildProp(prop, parent, new Parts());

    private static SceneObject BuildProp(CityProp prop, SceneObject parent, Parts parts)
    {
        // The pieces are placed in the holder's space, so position and yaw are applied once here
        // and the measures below are relative to the prop's foot. No kind of prop gets a collider,
        // and a kind without a case yields an empty holder.
        var holder = Group(prop.Kind.ToString(), parent);
        holder.Transform.LocalPosition = prop.Position;
        holder.Transform.LocalRotation = QuaternionMath.Euler(0f, prop.Yaw, 0f);
        switch (prop.Kind)
        {
            case CityPropKind.Lamp:
                // Cylinders are 2 tall at scale 1, so a y scale equal to the centre height stands
                // them on the ground: this pole runs from 0 to 6.2. Trunk, bin and sign pole
                // follow the same rule.
                Piece("Pole", holder, Primitives.Cylinder, parts.Material(CityMaterials.Metal), new Vector3(0f, 3.1f, 0f), new Vector3(0.16f, 3.1f, 0.16f));
                Piece("Arm", holder, Primitives.Box, parts.Material(CityMaterials.Metal), new Vector3(0.95f, 6.1f, 0f), new Vector3(1.9f, 0.1f, 0.1f));
                Piece("Head", holder, Primitives.Box, parts.Material(CityMaterials.LampHead), new Vector3(1.8f, 6f, 0f), new Vector3(0.7f, 0.16f, 0.32f));
                break;
            case CityPropKind.Tree:
                Piece("Trunk", holder, Primitives.Cylinder, parts.Material(CityMaterials.Bark), new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 1.5f, 0.3f));
                Piece("Canopy", holder, Primitives.Sphere, parts.Material(prop.Variant % 2 == 0 ? CityMaterials.Foliage : CityMaterials.FoliageDark),
                    new Vector3(0f, 4.6f, 0f), new Vector3(3.4f, 3.6f, 3.4f));
                break;
            case CityPropKind.ParkedCar:
                BuildCar(holder, parts, prop.Variant);
                break;
            case CityPropKind.Bench:
                // The seat's underside is at 0.42, which is just where the legs end, so a change
                // to either height must be matched in the other.
                Piece("Seat", holder, Primitives.Box, parts.Material(CityMaterials.Wood), new Vector3(0f, 0.46f, 0f), new Vector3(1.8f, 0.08f, 0.48f));
                Piece("Back", holder, Primitives.Box, parts.Material(CityMaterials.Wood), new Vector3(0f, 0.78f, -0.22f), new Vector3(1.8f, 0.4f, 0.06f));
                foreach (var x in new[] { -0.75f, 0.75f })
                    Piece("Leg", holder, Primitives.Box, parts.Material(CityMaterials.Metal), new Vector3(x, 0.21f, 0f), new Vector3(0.06f, 0.42f, 0.42f));
                break;
            case CityPropKind.Bin:
                Piece("Bin", holder, Primitives.Cylinder, parts.Material(CityMaterials.Metal), new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.45f, 0.5f));
                break;
            case CityPropKind.Sign:
                Piece("Pole", holder, Primitives.Cylinder, parts.Material(CityMaterials.Metal), new Vector3(0f, 1.25f, 0f), new Vector3(0.08f, 1.25f, 0.08f));
                // The plate starts at 2.25, below the pole's top at 2.5, so the two overlap and no
                // gap shows.
                Piece("Plate", holder, Primitives.Box, parts.Material(CityMaterials.SignPlate), new Vector3(0f, 2.55f, 0f), new Vector3(0.05f, 0.6f, 0.6f));
                break;
        }
        return holder;
    }

    /// <summary>A parked car facing +x, as the car models do.</summary>
    private static void BuildCar(SceneObject car, Parts parts, int variant)
    {
        var paint = parts.Material(CityMaterials.CarPaint(variant));
        // Body, cabin and top overlap by 0.01 in height: the body ends at 1.02, the cabin runs
        // from 1.01 to 1.59 and the top starts at 1.58. This closes the seams between them.
        Piece("Body", car, Primitives.Box, paint, new Vector3(0f, 0.66f, 0f), new Vector3(4.3f, 0.72f, 1.8f));
        Piece("Cabin", car, Primitives.Box, parts.Material(CityMaterials.CarGlass), new Vector3(-0.25f, 1.3f, 0f), new Vector3(2.2f, 0.58f, 1.62f));
        Piece("Top", car, Primitives.Box, paint, new Vector3(-0.25f, 1.62f, 0f), new Vector3(2.05f, 0.08f, 1.52f));
        foreach (var x in new[] { -1.35f, 1.35f })
        {
            foreach (var z in new[] { -0.86f, 0.86f })
            {
                var wheel = Piece("Wheel", car, Primitives.Cylinder, parts.Material(CityMaterials.Tyre), new Vector3(x, 0.33f, z), new Vector3(0.66f, 0.12f, 0.66f));
                // A cylinder stands upright along y, so a quarter turn about x lays its axle along
                // z. The wheel is then 0.66 across and 0.24 wide, and its centre at 0.33 lets it
                // touch the ground.
                wheel.Transform.LocalRotation = QuaternionMath.Euler(90f, 0f, 0f);
            }
        }
    }

    /// <summary>A static box collider in the object's local units.</summary>
    private static void Solid(SceneObject target, Vector3 centre, Vector3 size)
    {
        // The object's own scale multiplies both values. Pieces scaled to size therefore pass a
        // unit box, while groups and unscaled pieces pass real measures.
        var box = target.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    private static SceneObject Group(string name, SceneObject? parent)
    {
        var group = new SceneObject(name) { Layer = ContentLayers.World, IsStatic = true };
        // A null parent leaves the node as a root of the scene.
        if (parent != null) group.Transform.SetParent(parent.Transform, false);
        return group;
    }

    private static SceneObject Piece(string name, SceneObject parent, Mesh? mesh, Material? material, Vector3 position, Vector3 scale)
    {
        var piece = Group(name, parent);
        // The pose is set after Group has attached the piece, so these values are relative to the
        // parent.
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = material;
        return piece;
    }

    // string.GetHashCode differs between runs; roof units must not
    private static int StableHash(string text)
    {
        // FNV-1a with the usual 32-bit constants, taken per UTF-16 character rather than per byte.
        // The multiplication is meant to wrap around.
        var hash = 2166136261u;
        foreach (var c in text) hash = (hash ^ c) * 16777619u;
        // The mask clears the sign bit and the final OR makes the seed odd, so it is always
        // positive and never zero. Two hashes that differ only in their lowest bit give the same
        // seed.
        return (int)(hash & 0x7fffffff) | 1;
    }

    /// <summary>The shared meshes and materials of one build, each looked up once.</summary>
    private sealed class Parts
    {
        /// <summary>
        /// Meshes and materials have separate tables, so the same name may be used in both without
        /// a clash.
        /// </summary>
        private readonly Dictionary<string, Mesh?> _meshes = new(StringComparer.Ordinal);
        private readonly Dictionary<string, Material?> _materials = new(StringComparer.Ordinal);

        public Mesh? Mesh(string name)
        {
            // The test is for the key, not the value, so even a null result would be remembered
            // and not looked up again.
            if (!_meshes.TryGetValue(name, out var mesh)) _meshes[name] = mesh = Resources.Require<Mesh>(name);
            return mesh;
        }

        public Material? Material(string name)
        {
            if (!_materials.TryGetValue(name, out var material)) _materials[name] = material = Resources.Require<Material>(name);
            return material;
        }
    }
}
