/*
 * Makes parts of the shown weapon glow by writing a colour into their materials' emission.
 * GetPartMaterials collects the materials from the slots of the current store model;
 * ShowUpgradeFeedback passes them to the Glow coroutine, and ResetUpgradeFeedback sets them back
 * to clear. GlowWholeWeapon and ResetGlows repeat this for each part in GlowingParts.
 */
using System.Collections;
using Engine;

public sealed partial class RifleView
{
    /// <summary>Instance materials of every active renderer under the part's places.</summary>
    public List<Material> GetPartMaterials(string? partName)
    {
        // Callers get an empty list, never null, when there is no model or no such slot.
        var materials = new List<Material>();
        var slots = _weaponStoreInstance != null ? _weaponStoreInstance.GetSlot(partName) : null;
        if (slots == null) return materials;
        foreach (var slot in slots)
        {
            if (slot == null) continue;
            // SharedMaterial is tested first, so a renderer without a material is passed over
            // before its instance material is requested.
            foreach (var renderer in slot.SceneObject.GetComponentsInChildren<Renderer>())
                if (renderer.SharedMaterial != null && renderer.Material is var material && material != null) materials.Add(material);
        }
        return materials;
    }

    public void ShowUpgradeFeedback(string? partName)
    {
        // Coroutines need an active object, so a hidden stage skips the glow.
        if (!SceneObject.ActiveInHierarchy) return;
        var materials = GetPartMaterials(partName);
        if (materials.Count > 0) StartCoroutine(Glow(materials));
    }

    public void GlowWholeWeapon()
    {
        foreach (var part in GlowingParts) ShowUpgradeFeedback(part.ToString());
    }

    public void ResetUpgradeFeedback(string? partName)
    {
        var materials = GetPartMaterials(partName);
        if (materials.Count == 0) return;
        foreach (var material in materials) material.SetColor(Material.EmissionAlias, Color.Clear);
        GlowOff();
    }

    public void ResetGlows()
    {
        foreach (var part in GlowingParts) ResetUpgradeFeedback(part.ToString());
    }

    /// <summary>A development hook: glows the part the camera looks at.</summary>
    public void UpgradeTest()
    {
        var set = _currentViewPreset;
        if (set == null || _targetView == null) return;
        // The base anchor and custom views match none of these, which gives null and no glow.
        string? part = _targetView == set.BodyView ? "Body"
            : _targetView == set.ClipView ? "Clip"
            : _targetView == set.GripView ? "Grip"
            : _targetView == set.MuzzleView ? "Muzzle"
            : _targetView == set.AmmoView ? "Ammo"
            : null;
        if (part != null) ShowUpgradeFeedback(part);
    }

    private IEnumerator Glow(List<Material> materials)
    {
        float t = 0f;
        // The first colour is written at once, then one per frame. At speed 1 with frames of 0.25
        // s, colours are written for t = 0, 0.25, 0.5 and 0.75, and the next resume ends the loop;
        // speed 2 halves the duration.
        do
        {
            var c = _upgradeFeedBackColor;
            float k = _upgradeFeedBackCurve.Evaluate(t);
            var color = new Color(c.R * k, c.G * k, c.B * k, c.A * k);
            foreach (var material in materials) material.SetColor(Material.EmissionAlias, color);
            t += Time.DeltaTime * _upgradeFeedBackSpeed;
            yield return null;
        }
        while (t < 1f);
        GlowOff();
    }
}
