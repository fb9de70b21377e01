namespace Engine;

public enum AnimatorControllerParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that stays set until a transition consumes it or it is reset.</summary>
    Trigger,
}
