namespace Engine;

/// <summary>The properties a clip can animate on a bone (a named child transform) or its widget.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Degrees; the three angles compose in z, x, y order.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>Above 0.5 the object is active.</summary>
    Active,
    WidgetAlpha,
    WidgetColorR,
    WidgetColorG,
    WidgetColorB,
    WidgetColorA,
}
