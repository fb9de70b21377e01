/*
 * Checks the draw lists that the UI produces and the layout behind them, with no real rendering:
 * widgets under a root, canvases and immediate-mode calls. Tests build a tree, run frames, then
 * read commands and vertices from UiDrawing.Frame or UiDrawing.Gui. Canvas layout happens while
 * drawing, so rectangles and canvas taps need at least one frame first. Expected values are in
 * pixels with y growing upwards, so each test converts from its own units by scale and origin.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiDrawTests : HostTest
{
    /// <summary>
    /// Measures input routing and draw list building alone, calling the UI system directly so that
    /// the rest of a frame does not count.
    /// </summary>
    [Fact]
    public void Routing_and_building_the_draw_list_allocate_nothing_in_the_steady_state()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var panel = UiFixture.Panel(root, "List", 2);
        panel.SetClipRegion(Vector2.Zero, new Vector2(300f, 200f));
        // The items alternate sprite types, repeat three depths and carry markup, shadows and
        // anchors, so that the measured loop goes through varied paths.
        for (int i = 0; i < 20; i++)
        {
            var item = UiFixture.Widget<Sprite>(panel, "Item" + i, new Vector2(0f, 40f * i), new Vector2(200f, 30f), depth: i % 3);
            item.Type = i % 2 == 0 ? SpriteType.Sliced : SpriteType.Filled;
            item.Border = new Vector4(4f, 4f, 4f, 4f);
            item.SceneObject.AddComponent<HitArea>();
            item.SceneObject.AddComponent<Button>();
            var label = UiFixture.Widget<Label>(item, "Text", Vector2.Zero, new Vector2(180f, 24f));
            label.Text = $"Item [b]{i}[/b] [ff0000]red[-]";
            label.Effect = LabelEffect.Shadow;
            label.AnchorTo(null, 4f, 2f, -4f, -2f);
        }
        var canvas = new SceneObject("Overlay");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<VerticalLayout>();
        var line = new SceneObject("Line");
        line.Transform.SetParent(canvas.Transform);
        line.AddComponent<RectLayout>();
        line.AddComponent<CanvasText>().Text = "60 fps";
        // The mouse rests on Item1, so routing has something under the pointer on each pass.
        Host.Input.MoveMouse(UiFixture.Pixel(0f, 40f));
        // First-time work such as growing buffers must be over before the count begins; the
        // subsystem lookup is also done beforehand.
        Host.RunFrames(3);
        var ui = Host.Runtime.GetSubsystem<UiSystem>()!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            ui.OnInput();
            ui.OnRender();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a hollow pass: an empty draw list would allocate nothing as well.
        Assert.True(UiDrawing.Frame.Count > 60);
    }

    [Fact]
    public void Canvases_lay_out_anchored_rectangles_groups_and_fitted_text_and_draw_after_the_roots()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var widget = UiFixture.Widget<Sprite>(root, "Behind", Vector2.Zero, new Vector2(50f, 50f), depth: 1000);
        var canvasObj = new SceneObject("Diagnostics");
        var canvas = canvasObj.AddComponent<Canvas>();
        var scaler = canvasObj.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 2f;

        var box = Node(canvasObj, "Box");
        // Anchored to the top left of a 640 by 360 canvas: x is 10 and the bottom edge is 360 - 10
        // - 100 = 250.
        box.Place(new Vector2(0f, 1f), new Vector2(200f, 100f), new Vector2(10f, -10f));
        var background = box.SceneObject.AddComponent<CanvasImage>();
        background.Color = new Color(0f, 0f, 0f, 0.5f);
        var column = box.SceneObject.AddComponent<VerticalLayout>();
        column.Spacing = 4f;
        column.SetPadding(5f);

        var text = Node(box.SceneObject, "Fps");
        text.SceneObject.AddComponent<CanvasText>().Text = "Hello";
        var swatch = Node(box.SceneObject, "Swatch");
        swatch.PreferredSize = new Vector2(50f, 20f);
        swatch.SceneObject.AddComponent<CanvasImage>();

        var fitted = Node(canvasObj, "Fitted");
        // The rectangle is placed with no size, so its final 32 by 8 comes from the fitter: 10 + 2
        // + 20 wide and as high as the taller child.
        fitted.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var row = fitted.SceneObject.AddComponent<HorizontalLayout>();
        row.Spacing = 2f;
        fitted.SceneObject.AddComponent<ContentSizeFitter>();
        var a = Node(fitted.SceneObject, "A");
        a.PreferredSize = new Vector2(10f, 6f);
        var b = Node(fitted.SceneObject, "B");
        b.PreferredSize = new Vector2(20f, 8f);

        Host.RunFrames(1);

        // the screen is 640 × 360 canvas units at two pixels each
        AssertRect(new Rect(10f, 250f, 200f, 100f), box.Rect);
        AssertRect(new Rect(20f, 500f, 400f, 200f), box.ScreenRect);
        // "Hello" at 14: 5 × 8.4 wide, 17.5 high, below the top padding
        AssertRect(new Rect(15f, 327.5f, 42f, 17.5f), text.Rect);
        // Below the text: 327.5 minus the spacing of 4 minus the height of 20.
        AssertRect(new Rect(15f, 303.5f, 50f, 20f), swatch.Rect);
        AssertRect(new Rect(0f, 0f, 32f, 8f), fitted.Rect);
        // children align to the top-left by default
        AssertRect(new Rect(0f, 2f, 10f, 6f), a.Rect);
        AssertRect(new Rect(12f, 0f, 20f, 8f), b.Rect);

        var frame = UiDrawing.Frame;
        // The widget's depth of 1000 does not lift it above the canvas, because depth does not
        // order widgets against canvases.
        Assert.True(frame.IndexOf(widget) < frame.IndexOf(background));
        var hello = frame.Commands.Single(c => c.Text == "Hello");
        // The origin is the text's top left corner in pixels: x is 15 * 2 and y is (327.5 + 17.5)
        // * 2. The font size of 14 doubles as well.
        Assert.Equal(new Vector2(30f, 690f), hello.TextOrigin);
        Assert.Equal(28f, hello.FontSize);
        Assert.Equal(CanvasText.DefaultFont, text.SceneObject.GetComponent<CanvasText>()!.Font);
        _ = canvas;
    }

    [Fact]
    public void A_canvas_hit_area_takes_taps_before_the_ui_below()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        UiFixture.Target(root, "Under", Vector2.Zero, new Vector2(400f, 400f), depth: 100);
        var canvasObj = new SceneObject("Canvas");
        canvasObj.AddComponent<Canvas>();
        var node = Node(canvasObj, "Close");
        node.Place(new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), Vector2.Zero);
        node.SceneObject.AddComponent<CanvasHitArea>();
        node.SceneObject.AddComponent<UiEventRecorder>();
        // canvases lay out once per frame, when drawing; taps use the last layout
        Host.RunFrames(1);

        Host.Input.Tap(UiFixture.ScreenCenter);
        Host.RunFrames(2);
        Assert.Contains("Close.OnClick", Events.All);
        Assert.DoesNotContain(Events.All, e => e.StartsWith("Under."));

        Events.Clear();
        // 150 right of the centre is outside the canvas node, which reaches 50, but inside the
        // sprite below, which reaches 200.
        Host.Input.Tap(UiFixture.Pixel(150f, 0f));
        Host.RunFrames(2);
        Assert.Contains("Under.OnClick", Events.All);
    }

    [Fact]
    public void Immediate_labels_and_boxes_record_inside_OnGui_only()
    {
        StartWithScene(() => { });
        new SceneObject("Overlay").AddComponent<GuiScript>();
        // Called outside OnGui, so it must leave no trace in the list checked below.
        ImmediateGui.Label(new Rect(0f, 0f, 10f, 10f), "outside");

        Host.RunFrames(1);

        var gui = UiDrawing.Gui;
        Assert.Equal(new[] { "Frame 1", "box" }, gui.Texts());
        // A label is one command, while a box is two: its quad and its text.
        Assert.Equal(3, gui.Count);
        var label = gui.Commands[0];
        // OnGui rectangles measure y down from the top, and the list measures it up from the
        // bottom, so 20 becomes 720 - 20 = 700.
        Assert.Equal(new Vector2(10f, 700f), label.TextOrigin);
        Assert.Equal(16f, label.FontSize);
        var box = gui.Commands[1];
        Assert.Equal(UiDrawKind.Quads, box.Kind);
        // The box's bottom edge is 720 - 50 - 50 = 620. Vertex 0 is the bottom left corner and
        // vertex 2 the top right.
        Assert.Equal(new Vector2(100f, 620f), gui.Vertices[box.VertexStart].Position);
        Assert.Equal(new Vector2(300f, 670f), gui.Vertices[box.VertexStart + 2].Position);
    }

    [Fact]
    public void The_draw_list_follows_the_display_size()
    {
        StartWith(new HostOptions { Display = (640, 360) });
        var root = UiFixture.Root();
        var sprite = UiFixture.Widget<Sprite>(root, "S", new Vector2(100f, 0f), new Vector2(20f, 20f));
        Host.RunFrames(2);

        var frame = UiDrawing.Frame;
        Assert.Equal((640, 360, 2), (frame.Width, frame.Height, frame.Frame));
        var s = frame.Commands[frame.IndexOf(sprite)];
        // The screen is half the usual size, so one unit is half a pixel. The bottom left corner
        // is 320 + 90 * 0.5 = 365 and 180 - 10 * 0.5 = 175. UiFixture.Pixel assumes the usual size
        // and would not fit here.
        Assert.Equal(new Vector2(365f, 175f), frame.Vertices[s.VertexStart].Position);
    }

    /// <summary>
    /// Compares each component to three decimals, since layout sums and scaling leave small float
    /// errors.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    private static RectLayout Node(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform);
        return obj.AddComponent<RectLayout>();
    }

    /// <summary>
    /// Issues one label and one box per OnGui call. The frame number in the text shows which frame
    /// the list was recorded in.
    /// </summary>
    private sealed class GuiScript : Script
    {
        protected override void OnGui()
        {
            ImmediateGui.Label(new Rect(10f, 20f, 100f, 20f), $"Frame {Time.FrameCount}", 16);
            ImmediateGui.Box(new Rect(100f, 50f, 200f, 50f), "box");
        }
    }
}
