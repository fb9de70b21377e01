using System.Numerics;
using Engine;
using static Talvorra.Tests.Data.Weapons.WeaponFixtures;

namespace Talvorra.Tests.Menus.Weapons;

/// <summary>Low-poly store and part models as content ships them, and weapons that name them.</summary>
internal static class ShowcaseFixture
{
    public static readonly string[] PartModels =
        ["Part_Scope1", "Part_Scope2", "Part_Muzzle1", "Part_Silencer1", "Part_Clip1", "Part_Clip2", "Part_Ammo1"];

    /// <summary>Registers the part models and one store model per name in <paramref name="stores"/>.</summary>
    public static void Register(ContentRegistry registry, params string[] stores)
    {
        foreach (var name in PartModels)
            registry.Template(name, () => WeaponStore.BuildPartModel(name, Color.Gray, new Vector3(0.05f, 0.05f, 0.2f)));
        foreach (var store in stores)
            registry.Template(store, () => WeaponStore.Build(store, Color.Blue).SceneObject);
    }

    /// <summary>A weapon on "Store_"+name whose current parts are Scope1, Muzzle1, Clip1 and Ammo1; scope and clip steps bring Scope2 and Clip2.</summary>
    public static WeaponData Weapon(string name, bool silenced = false)
    {
        var weapon = Talvorra.Tests.Data.Weapons.WeaponFixtures.Weapon(name,
            Base(silenced: silenced, models: [("Body", ""), ("Scope", "Part_Scope1"), ("Muzzle", "Part_Muzzle1"),
                ("Silencer", "Part_Silencer1"), ("Clip", "Part_Clip1"), ("Ammo", "Part_Ammo1")]),
            parts: [Part("Scope", Step(damageBias: 50f, model: "Part_Scope2")), Part("Clip", Step(clipBias: 2f, model: "Part_Clip2")),
                Part("Grip", Step(stabilityBias: 1f)), Part("Silencer", Step(silenced: true))]);
        weapon._storeModelName = "Store_" + name;
        return weapon;
    }

    public static SceneObject Template(string name) => Resources.Load<SceneObject>(name)!;
}
