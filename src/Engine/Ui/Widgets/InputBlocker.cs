namespace Engine.Ui;

/// <summary>
/// A hit area over the whole screen: while it is enabled on an active object, taps that would reach anything below
/// it (lower panels, lower depths) reach it instead, and it does nothing with them. By default it sits above every
/// widget of its panel.
/// </summary>
public sealed class InputBlocker : HitArea
{
    public InputBlocker() => Depth = int.MaxValue;

    internal override bool CoversScreen => true;
}
