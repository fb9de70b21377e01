namespace Engine;

/// <summary>What a voice plays for.</summary>
public enum AudioVoiceKind
{
    /// <summary>A source's own clip.</summary>
    Main,

    /// <summary>A one-shot on a source.</summary>
    OneShot,

    /// <summary>A one-shot at a fixed world point.</summary>
    AtPoint,

    /// <summary>A 2D interface one-shot.</summary>
    Ui,
}
