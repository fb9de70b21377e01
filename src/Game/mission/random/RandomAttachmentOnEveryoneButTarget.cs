using Engine;

namespace RandomMission;

/// <summary>
/// Dresses the target with the chosen attachment and everyone else with other attachments in the same colour and
/// place, and shows the prepared picture of the target's attachment.
/// </summary>
public class RandomAttachmentOnEveryoneButTarget : RandomAttachment
{
    [Authored] internal Texture?[] _photoTextures = [];
    [Authored] internal SceneObject? _output;

    private Material? _photoMaterial;

    public Material? PhotoMaterial => _photoMaterial;

    /// <summary>An entry other than the chosen one (engine's global source); none when there is no other.</summary>
    public TargetAttachment? NonSelectedAttachment
    {
        get
        {
            var entries = _targetAttachments;
            int selected = Array.IndexOf(entries, SelectedAttachment);
            if (selected < 0) return entries.Length > 0 ? entries[GlobalRandom.Range(0, entries.Length)] : null;
            if (entries.Length < 2) return null;
            int index = GlobalRandom.Range(0, entries.Length - 1);
            return entries[index >= selected ? index + 1 : index];
        }
    }

    protected override void Start() => CreatePhoto();

    public override void ApplyAttachment(Person person)
    {
        var selected = SelectedAttachment;
        if (selected == null) return;
        bool isTarget = person.SceneObject.GetComponent<PersonTarget>() != null;
        var entry = isTarget ? selected : NonSelectedAttachment;
        if (entry == null)
        {
            Log.Error($"{SceneObject.Name}: a single attachment entry leaves nothing for {person.SceneObject.Name}; list at least two", this);
            return;
        }
        Dress(person, person.IsMan ? entry.AttachmentTemplate : entry.WomanAttachment, selected);
    }

    /// <summary>Shows the picture of the chosen attachment on the output's material, when there is one.</summary>
    public void CreatePhoto()
    {
        int index = Array.IndexOf(_targetAttachments, SelectedAttachment);
        if (index < 0 || index >= _photoTextures.Length || _photoTextures[index] == null) return;
        var renderer = _output != null ? _output.GetComponent<Renderer>() : null;
        var material = renderer != null ? renderer.Material : null;
        if (material == null) return;
        material.MainTexture = _photoTextures[index];
        material.MainTextureOffset = System.Numerics.Vector2.Zero;
        material.MainTextureScale = System.Numerics.Vector2.One;
        _photoMaterial = material;
    }
}
