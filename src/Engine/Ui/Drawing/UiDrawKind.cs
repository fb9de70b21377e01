namespace Engine.Ui;

/// <summary>What one draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>Textured quads: four vertices each, bottom-left, top-left, top-right, bottom-right.</summary>
    Quads,

    /// <summary>One run of text in one style.</summary>
    Text,
}
