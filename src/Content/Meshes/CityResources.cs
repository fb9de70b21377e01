using Engine;
using Talvorra.Content.City;

namespace Talvorra.Content.Meshes;

/// <summary>Registers the generated textures, materials and meshes of every city with the content registry.</summary>
internal static class CityResources
{
    public static void Register(ContentRegistry registry)
    {
        foreach (var (name, make) in CityTextures.All) registry.Generator(name, make);
        foreach (var (name, make) in CityMaterials.All) registry.Generator(name, make);
        var meshes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kit in CityKits.Kits)
            foreach (var (name, make) in CityMeshes.For(kit))
                if (meshes.Add(name)) registry.Generator(name, make);
    }
}
