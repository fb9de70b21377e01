/*
 * Converts animated properties to and from their text names through one table indexed by the
 * enum's numeric value, and supplies the value of a property that nothing animates.
 */
namespace Engine;

/// <summary>Text names ("LocalPosition.x", "Widget.Color.r", …) and rest values of <see cref="AnimatedProperty"/>.</summary>
public static class AnimatedProperties
{
    /// <summary>
    /// The order must follow the AnimatedProperty declaration: LocalEulerX is 3, so entry 3 is its
    /// name. A member added to the enum needs its name at the same position.
    /// </summary>
    private static readonly string[] Names =
    [
        "LocalPosition.x", "LocalPosition.y", "LocalPosition.z",
        "LocalEuler.x", "LocalEuler.y", "LocalEuler.z",
        "LocalScale.x", "LocalScale.y", "LocalScale.z",
        "Active", "Widget.Alpha",
        "Widget.Color.r", "Widget.Color.g", "Widget.Color.b", "Widget.Color.a",
    ];

    public static string Name(AnimatedProperty property) => Names[(int)property];

    public static bool TryParse(string name, out AnimatedProperty property)
    {
        var index = Array.IndexOf(Names, name);
        // A miss gives index -1, raised to 0 so the cast yields a defined member; LocalPositionX
        // therefore means a match only when the result is true.
        property = (AnimatedProperty)Math.Max(index, 0);
        return index >= 0;
    }

    public static AnimatedProperty Parse(string name) =>
        TryParse(name, out var property)
            ? property
            : throw new ArgumentException($"Unknown animated property '{name}'; known: {string.Join(", ", Names)}.", nameof(name));

    /// <summary>The value a property has when nothing animates it: 1 for scales, activity, alpha and colour, else 0.</summary>
    public static float RestValue(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalScaleX or AnimatedProperty.LocalScaleY or AnimatedProperty.LocalScaleZ => 1f,
        >= AnimatedProperty.Active => 1f,
        _ => 0f,
    };

    public static bool IsEuler(AnimatedProperty property) =>
        property is AnimatedProperty.LocalEulerX or AnimatedProperty.LocalEulerY or AnimatedProperty.LocalEulerZ;
}
