namespace Engine.Ui;

/// <summary>
/// The root of a rectangle-layout tree drawn over the whole screen after the UI roots, canvases by
/// <see cref="SortOrder"/> (lower first). Its space is canvas units from the screen's bottom-left, y up: pixels
/// divided by the <see cref="CanvasScaler"/>'s factor. Used by the diagnostics overlay.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Authored] private int _sortOrder;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>Pixels per canvas unit, from the scaler on the same object (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler != null && scaler.Enabled ? scaler.FactorFor(UiScreen.Width, UiScreen.Height) : 1f;
        }
    }

    internal override void LifecycleEnable() => UiSystem.Current?.CanvasLayer.Register(this);

    internal override void LifecycleDisable() => UiSystem.Current?.CanvasLayer.Unregister(this);
}
