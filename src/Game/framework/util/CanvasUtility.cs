using Engine;
using Engine.Ui;

/// <summary>Builders of the diagnostics canvas: an overlay canvas, half-transparent panels, texts and fit-to-content layout.</summary>
public class CanvasUtility : Script
{
    public const string UiLayerName = "UI";

    /// <summary>The rectangle of a new screen overlay canvas with a scaler, on the "UI" layer.</summary>
    public static RectLayout CreateNewCanvas(string name)
    {
        var obj = UiObject(name);
        var rect = obj.AddComponent<RectLayout>();
        obj.AddComponent<Canvas>();
        obj.AddComponent<CanvasScaler>();
        return rect;
    }

    /// <summary>A new rectangle under <paramref name="parent"/> filled black at half opacity.</summary>
    public static RectLayout CreateNewPanel(RectLayout parent, string panelName)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiObject(panelName);
        var rect = obj.AddComponent<RectLayout>();
        obj.AddComponent<CanvasImage>().Color = new Color(0f, 0f, 0f, 0.5f);
        obj.Transform.SetParent(parent.Transform, false);
        return rect;
    }

    /// <summary>A new text in the shipped font under <paramref name="parent"/>.</summary>
    public static CanvasText CreateNewText(RectLayout parent, string textName, string text, int fontSize)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = UiObject(textName);
        obj.AddComponent<RectLayout>();
        var label = obj.AddComponent<CanvasText>();
        label.Font = CanvasText.DefaultFont;
        label.Text = text;
        label.FontSize = fontSize;
        obj.Transform.SetParent(parent.Transform, false);
        return label;
    }

    /// <summary>
    /// Sizes the object to its children: both axes when <paramref name="fitOnBothDimensions"/>, else the axis the
    /// children run along, stacked vertically when <paramref name="useVerticalLayout"/>, else side by side.
    /// </summary>
    public static void FitToChilds(SceneObject myUIObject, bool fitOnBothDimensions, bool useVerticalLayout)
    {
        ArgumentNullException.ThrowIfNull(myUIObject);
        var fitter = myUIObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = fitOnBothDimensions || !useVerticalLayout ? FitMode.PreferredSize : FitMode.Unconstrained;
        fitter.VerticalFit = fitOnBothDimensions || useVerticalLayout ? FitMode.PreferredSize : FitMode.Unconstrained;
        if (useVerticalLayout) myUIObject.AddComponent<VerticalLayout>();
        else myUIObject.AddComponent<HorizontalLayout>();
    }

    private static SceneObject UiObject(string name) => new(name) { Layer = Layers.NameToLayer(UiLayerName) };
}
