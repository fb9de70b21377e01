/*
 * Pairs a comparison mode with a parameter name and a threshold; If and IfNot leave the threshold
 * at 0, since those modes read the parameter's bool instead.
 */
namespace Engine;

/// <summary>One condition of a transition on one parameter.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(AnimatorConditionMode.If, parameter);

    public static AnimatorCondition IfNot(string parameter) => new(AnimatorConditionMode.IfNot, parameter);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>
    /// The int is held as a float and cast back to int when tested; whole numbers up to 16,777,216
    /// survive that unchanged.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(AnimatorConditionMode.Equals, parameter, value);

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(AnimatorConditionMode.NotEqual, parameter, value);
}
