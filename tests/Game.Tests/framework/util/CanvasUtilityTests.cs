/*
 * Checks the helpers that build canvas objects in code and the one that sizes a container to its
 * children. Each test works on the host started by the constructor, builds an object tree through
 * CanvasUtility and reads back the components, parents and layers. The pieces nest in a fixed
 * order: the panel needs a canvas as its parent, and the text needs the panel.
 */
using Engine;
using Engine.Ui;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Util;

public sealed class CanvasUtilityTests : FrameworkHostTest
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so Start runs again before each theory row
    /// as well.
    /// </summary>
    public CanvasUtilityTests() => Start();

    [Fact]
    public void The_builders_make_a_scaled_overlay_canvas_a_half_black_panel_and_a_text_in_the_shipped_font_on_the_ui_layer()
    {
        var canvas = CanvasUtility.CreateNewCanvas("Overlay");
        var panel = CanvasUtility.CreateNewPanel(canvas, "Panel");
        var text = CanvasUtility.CreateNewText(panel, "Label", "Hello", 10);

        Assert.Equal("Overlay", canvas.SceneObject.Name);
        Assert.NotNull(canvas.GetComponent<Canvas>());
        Assert.NotNull(canvas.GetComponent<CanvasScaler>());
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), panel.GetComponent<CanvasImage>()!.Color);
        Assert.Same(canvas.Transform, panel.Transform.Parent);
        Assert.Same(panel.Transform, text.Transform.Parent);
        Assert.Equal(("Hello", 10, "Arial.ttf"), (text.Text, text.FontSize, text.Font));
        Assert.NotNull(text.GetComponent<RectLayout>());
        Assert.All(new Component[] { canvas, panel, text }, c => Assert.Equal(5, c.SceneObject.Layer));
    }

    /// <summary>
    /// With both set, vertical only picks the layout group. With both clear it also picks the one
    /// fitted axis, so (false, true) leaves the width unconstrained and fits the height.
    /// </summary>
    [Theory]
    [InlineData(true, true, FitMode.PreferredSize, FitMode.PreferredSize, true)]
    [InlineData(true, false, FitMode.PreferredSize, FitMode.PreferredSize, false)]
    [InlineData(false, true, FitMode.Unconstrained, FitMode.PreferredSize, true)]
    [InlineData(false, false, FitMode.PreferredSize, FitMode.Unconstrained, false)]
    public void Fit_to_children_fits_the_axes_asked_for_and_stacks_the_children_along_the_chosen_axis(
        bool both, bool vertical, FitMode horizontalFit, FitMode verticalFit, bool verticalLayout)
    {
        var obj = CanvasUtility.CreateNewCanvas("Overlay").SceneObject;

        CanvasUtility.FitToChilds(obj, both, vertical);

        var fitter = obj.GetComponent<ContentSizeFitter>()!;
        Assert.Equal((horizontalFit, verticalFit), (fitter.HorizontalFit, fitter.VerticalFit));
        Assert.Equal(verticalLayout, obj.GetComponent<CanvasLayoutGroup>() is VerticalLayout);
    }
}
