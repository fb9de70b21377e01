namespace Engine;

/// <summary>A controller parameter and its default: a float, an int, a bool (triggers start unset).</summary>
public sealed record AnimatorControllerParameter(string Name, AnimatorControllerParameterType Type, float DefaultFloat = 0f, int DefaultInt = 0, bool DefaultBool = false);
