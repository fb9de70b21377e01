using Engine;

namespace RandomMission;

/// <summary>Dresses the persons it is given with one attachment, chosen with its colour from the mission's seeded source when created.</summary>
public partial class RandomAttachment : Script
{
    [Authored]
    internal TargetAttachment?[] _targetAttachments = [];

    [Authored]
    internal TargetAttachment? _selectedAttachement;

    public IReadOnlyList<TargetAttachment?> AllAttachment => _targetAttachments;

    public TargetAttachment? SelectedAttachment => _selectedAttachement;

    protected override void Awake()
    {
        var entries = _targetAttachments;
        if (entries.Length == 0) return;
        var selected = entries.Length == 1 ? entries[0] : entries[MissionSource.Index(entries.Length)];
        _selectedAttachement = selected;
        if (selected == null)
        {
            Log.Error($"{SceneObject.Name}: an empty attachment entry was chosen; nobody is dressed", this);
            return;
        }
        // an entry without colours keeps its template's own colour
        selected.SelectedColor = selected.Colors.Length > 0 ? selected.Colors[MissionSource.Index(selected.Colors.Length)] : null;
    }

    /// <summary>Puts a copy of the chosen attachment, in the chosen colour, on the person.</summary>
    public virtual void ApplyAttachment(Person person)
    {
        var selected = _selectedAttachement;
        if (selected == null) return;
        Dress(person, selected.AttachmentTemplate, selected);
    }

    /// <summary>Instantiates the template, colours its renderers with the selected colour and hangs it at the selected place.</summary>
    protected void Dress(Person person, SceneObject? template, TargetAttachment selected)
    {
        if (template == null)
        {
            Log.Error($"{SceneObject.Name}: no attachment template for {person.SceneObject.Name}", this);
            return;
        }
        var instance = SceneObject.Instantiate(template);
        Colour(instance, selected.SelectedColor);
        switch (selected.AttachmentLocation)
        {
            case TargetAttachment.Location.Head: person.AttachInstanceToHead(instance); break;
            case TargetAttachment.Location.Body: person.AttachInstanceToBody(instance); break;
            case TargetAttachment.Location.LeftHand: person.AttachInstanceToLeftHand(instance); break;
            case TargetAttachment.Location.RightHand: person.AttachInstanceToRightHand(instance); break;
        }
    }

    private static void Colour(SceneObject instance, TargetAttachment.RandomColor? color)
    {
        if (color == null) return;
        var renderers = instance.GetComponentsInChildren<Renderer>(true);
        if (renderers.Count == 0) return;
        var material = renderers[0].Material;
        if (material == null) return;
        material.Color = color.Color;
        foreach (var renderer in renderers) renderer.SharedMaterial = material;
    }
}
