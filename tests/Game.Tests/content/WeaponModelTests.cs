/*
 * Checks the shipped weapon content in two ways: two tests walk through the shipped weapons and
 * gather problems as text, and two build one named weapon and inspect the live result. Each test
 * loads its own ShippedContent first, because the models are then found by name through Resources.
 * PartModelNames feeds the part names to the store test, and OffLayer is the shared layer check
 * that yields one line per misplaced object. Gathering problems instead of asserting at once lets
 * a single run report the broken models together.
 */
using Engine;
using Player;
using Talvorra.Content;
using Talvorra.Content.Weapons;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped weapon models carry what the shooter and the showcase read from them, and a shipped weapon's store
/// model assembles with its part models on the stage layer.
/// </summary>
public sealed class WeaponModelTests : ContentHostTest
{
    private static readonly string[] AnimatorStates = { "WeaponIdle", "CarryingWeapon" };

    /// <summary>
    /// Looked up by exact string, so the spelling here has to match the controller's, "bolled"
    /// included. The type counts too: a "Shoot" of type Bool fails like a missing one.
    /// </summary>
    private static readonly (string Name, AnimatorControllerParameterType Type)[] AnimatorParameters =
    {
        ("bolled", AnimatorControllerParameterType.Bool),
        ("Up", AnimatorControllerParameterType.Bool),
        ("Carry", AnimatorControllerParameterType.Trigger),
        ("Shoot", AnimatorControllerParameterType.Trigger),
    };

    [Fact]
    public void Every_in_mission_model_has_the_weapon_its_points_and_animator_on_the_weapon_layer_without_colliders()
    {
        using var shipped = ShippedContent.Load();
        var problems = new List<string>();

        foreach (var weapon in shipped.Set.Weapons)
        {
            // The template itself is inspected and no copy is made, so what is reported is the
            // model as authored.
            var model = Resources.Load<SceneObject>(weapon._modelName);
            var where = $"{weapon.Name} {weapon._modelName}";
            var component = model?.GetComponent<Weapon>();
            if (component == null)
            {
                problems.Add($"{where}: no template with a Weapon root");
                continue;
            }
            // Each point is paired with its field name so that the message can say which one is
            // wrong.
            foreach (var (field, point) in new[]
                     {
                         ("_muzzleTraget", component._muzzleTraget), ("_muzzleSlot", component._muzzleSlot), ("_scopeSlot", component._scopeSlot),
                         ("_clipSlot", component._clipSlot), ("_scopeTarget", component._scopeTarget),
                     })
            {
                if (point == null || !point.IsChildOf(model!.Transform)) problems.Add($"{where}: {field} is not a point of the model");
            }
            // An exact float comparison: the model must carry the very value 0.4f, and 0.41 or an
            // unset 0 is reported.
            if (component._barrelOffset != 0.4f) problems.Add($"{where}: _barrelOffset is {component._barrelOffset}");
            problems.AddRange(OffLayer(model!, ContentLayers.FPWeapon, where));
            // Inactive children are searched as well, so a collider on a switched-off object still
            // counts.
            if (model!.GetComponentsInChildren<Collider>(includeInactive: true).Count > 0) problems.Add($"{where}: has colliders");

            var controller = model.GetComponentInChildren<Animator>(includeInactive: true)?.Controller;
            if (controller == null)
            {
                // Without a controller there are no states or parameters to ask for, so the loop
                // moves on; problems already found for this weapon stay in the list.
                problems.Add($"{where}: no child animator with a controller");
                continue;
            }
            foreach (var state in AnimatorStates)
                if (controller.FindState(state) == null) problems.Add($"{where}: the animator has no state '{state}'");
            // A missing parameter gives a null type, which differs from the expected one, so
            // absence and a wrong type end in the same message.
            foreach (var (name, type) in AnimatorParameters)
                if (controller.FindParameter(name)?.Type != type) problems.Add($"{where}: the animator has no {type} '{name}'");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        shipped.Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Every_store_and_part_model_sits_on_the_stage_layer_with_its_places_blob_and_seven_anchors()
    {
        using var shipped = ShippedContent.Load();
        var problems = new List<string>();

        foreach (var weapon in shipped.Set.Weapons)
        {
            var model = Resources.Load<SceneObject>(weapon._storeModelName);
            var where = $"{weapon.Name} {weapon._storeModelName}";
            var store = model?.GetComponent<WeaponStore>();
            if (store == null)
            {
                problems.Add($"{where}: no template with a WeaponStore root");
                continue;
            }
            if (store._scopeSlot == null || store._muzzleSlot == null || store._body == null) problems.Add($"{where}: a scope, muzzle or body place is missing");
            // The length is tested first, and a null slot among enough slots is a problem too.
            if (store._clipSlots.Length < 2 || store._clipSlots.Any(slot => slot == null)) problems.Add($"{where}: needs the loose magazine and one in the weapon");
            if (store._bulletSlots.Length == 0 || store._bulletSlots.Any(slot => slot == null)) problems.Add($"{where}: no cartridge places");
            // Exactly one is required, so none and two both fail, and the message gives the count
            // found.
            if (store.Blobs.Count() != 1) problems.Add($"{where}: {store.Blobs.Count()} \"Blob\" children");
            // Only filled anchors count: a preset with eight places of which seven are set passes,
            // one with six set does not.
            if (store._viewPreset == null || store._viewPreset.All.Count(anchor => anchor != null) != 7) problems.Add($"{where}: not seven view anchors");
            // A missing body was reported above; the null check here only keeps this line from
            // throwing before the remaining weapons are checked.
            if (store._body != null && store._body.SceneObject.GetComponentsInChildren<MeshRenderer>().Count < 4) problems.Add($"{where}: the body has few pieces");
            problems.AddRange(OffLayer(model!, ContentLayers.Stage, where));
        }
        // Weapons may name the same part model, so each name is checked once, after the weapons.
        var parts = shipped.Set.Weapons.SelectMany(PartModelNames).Distinct().ToList();
        // With no names the loop below would pass without checking anything.
        Assert.NotEmpty(parts);
        foreach (var name in parts)
        {
            var part = Resources.Load<SceneObject>(name);
            if (part == null || part.GetComponentsInChildren<MeshRenderer>().Count == 0) problems.Add($"{name}: no template with a mesh");
            else problems.AddRange(OffLayer(part, ContentLayers.Stage, name));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_showcase_assembles_a_shipped_store_model_with_its_part_models_on_the_stage_layer()
    {
        using var shipped = ShippedContent.Load();
        var weapon = (WeaponData)shipped.Assets["SniperM1"]!;
        var view = RifleView.Build(layer: ContentLayers.Stage);
        shipped.Host.RunFrames(1);

        view.ShowWeapon(weapon, false);
        shipped.Host.RunFrames(1);

        var store = view.StoreWeapon!;
        Assert.StartsWith(WeaponModels.StorePrefix + "SniperM1", store.SceneObject.Name);
        // These fields hold the loaded templates, hence the comparison by reference; the placed
        // copies are in _scope, _muzzle, _clips and _bullets.
        Assert.Same(Resources.Load<SceneObject>("Part_Scope0"), store._scopeModel);
        Assert.Same(Resources.Load<SceneObject>("Part_Muzzle0"), store._muzzleModel);
        Assert.Same(Resources.Load<SceneObject>("Part_Clip0"), store._clipModel);
        Assert.Same(Resources.Load<SceneObject>("Part_Ammo0"), store._bulletModel);
        // One scope, one muzzle and a copy for each clip and bullet slot: two clip slots and five
        // bullet slots would make 2 + 2 + 5 = 9. Null entries are not counted, so an empty slot
        // breaks the equality.
        var placed = new[] { store._scope, store._muzzle }.Concat(store._clips!).Concat(store._bullets!).ToList();
        Assert.Equal(2 + store._clipSlots.Length + store._bulletSlots.Length, placed.Count(copy => copy != null));
        // each copy takes its slot's layer, so the stage camera draws it
        Assert.All(placed, copy => Assert.Empty(OffLayer(copy!, ContentLayers.Stage, copy!.Name)));
        Assert.NotNull(view._currentViewPreset);

        // the preview of the next scope step replaces the scope copy
        view.SetPartPreview("Scope");
        // The template is read only after 40 frames, which leaves the preview time to take effect.
        shipped.Host.RunFrames(40);
        Assert.Same(Resources.Load<SceneObject>("Part_Scope1"), store._scopeModel);
        shipped.Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_in_mission_model_takes_its_part_models_onto_the_weapon_layer()
    {
        using var shipped = ShippedContent.Load();
        var weapon = (WeaponData)shipped.Assets["AssaultA1"]!;
        var model = SceneObject.Instantiate(weapon.Model!);
        var component = model.GetComponent<Weapon>()!;

        // The part copies are read one frame after the data is assigned; before this line the
        // component has no weapon to take parts from.
        component.Data = weapon;
        shipped.Host.RunFrames(1);

        Assert.Same(component._scopeSlot, component._scope!.Transform.Parent);
        Assert.Same(component._muzzleSlot, component._muzzle!.Transform.Parent);
        Assert.Same(component._clipSlot, component._clip!.Transform.Parent);
        // The store test requires the part templates on the stage layer, so an empty result here
        // shows that the mounted copies were moved to the weapon layer.
        Assert.Empty(OffLayer(model, ContentLayers.FPWeapon, model.Name));
    }

    /// <summary>
    /// Base parts come first, then every step of every upgrade. A weapon without base parameters
    /// adds none, and steps without a model name are dropped because there is nothing to load for
    /// them.
    /// </summary>
    private static IEnumerable<string> PartModelNames(WeaponData weapon) =>
        (weapon._baseParams?._partModels ?? new()).Select(part => part._modelName)
            .Concat(weapon._partsUpgrades.SelectMany(part => part._upgrades.Select(step => step._modelName)))
            .Where(name => !string.IsNullOrEmpty(name));

    /// <summary>
    /// The filter is lazy and does its work when the caller adds or asserts the result; an empty
    /// sequence means the layers are right.
    /// </summary>
    private static IEnumerable<string> OffLayer(SceneObject root, int layer, string where) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(t => t.SceneObject.Layer != layer)
            .Select(t => $"{where}: {ShippedContent.PathOf(t.SceneObject)} is on layer {t.SceneObject.Layer}, not {layer}");
}
