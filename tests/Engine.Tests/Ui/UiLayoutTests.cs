/*
 * Checks UI layout and the draw list it produces without opening a window. A test starts the
 * headless host, builds widgets under a fresh root and, where anchors or drawing matter, runs a
 * frame before reading the results. Anchors, final alpha and clip regions are resolved in that
 * frame, and UiDrawing.Frame then holds the commands in drawing order. Sizes are given in units of
 * a screen 720 high, with y upwards and the origin at the centre. Tests that start with an empty
 * scene expect a 1280 × 720 display, where one unit is one pixel.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class UiLayoutTests : HostTest
{
    /// <summary>
    /// The scale is the window height divided by 720, and the width in units is whatever the window
    /// then holds: 1000 × 1000 gives 1000 / 1.3889 = 720 units.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280f)]
    [InlineData(1920, 1080, 1.5f, 1280f)]
    [InlineData(1000, 1000, 1000f / 720f, 720f)]
    public void The_root_is_720_units_high_whatever_the_window(int width, int height, float scale, float unitsWide)
    {
        StartWith(new HostOptions { Display = (width, height) });
        var root = UiFixture.Root();
        var widget = UiFixture.Widget<Sprite>(root, "W", new Vector2(100f, -50f), new Vector2(20f, 10f));

        Assert.Equal(scale, root.Scale, 4);
        Assert.Equal(720f, root.ScreenSize.Y, 3);
        Assert.Equal(unitsWide, root.ScreenSize.X, 2);
        // Pixels are measured from the window's bottom-left corner, so the root's origin lands at
        // half the width and height. At 1920 × 1080 the widget centre is 960 + 150 = 1110 across
        // and 540 - 75 = 465 up, and its 20 units become 30 pixels.
        var center = widget.ScreenCenter;
        Assert.Equal(width / 2f + 100f * scale, center.X, 2);
        Assert.Equal(height / 2f - 50f * scale, center.Y, 2);
        Assert.Equal(20f * scale, widget.ScreenRect.Width, 2);
    }

    [Fact]
    public void Anchors_stretch_to_the_screen_and_to_the_parent_widget_and_follow_every_frame()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var frame = UiFixture.Widget<Widget>(root, "Frame", Vector2.Zero, new Vector2(10f, 10f));
        // A null target means the screen, and the offsets come in the order left, bottom, right,
        // top: -640 + 10, -360 + 20, 640 - 30 and 360 - 40.
        frame.AnchorTo(null, 10f, 20f, -30f, -40f);
        var bar = UiFixture.Widget<Sprite>(frame, "Bar", Vector2.Zero, new Vector2(50f, 30f));
        bar.Pivot = Pivot.Top;
        // These anchors name no target, so they measure from the parent widget: 0 is its left or
        // bottom edge, 1 its right or top edge, and the second number is an offset in units.
        bar.LeftAnchor.Set(0f, 5f);
        bar.RightAnchor.Set(1f, -5f);
        bar.TopAnchor.Set(1f, -2f);

        Host.RunFrames(1);

        // the screen is -640..640 × -360..360 units
        Assert.Equal(new UiRect(-630f, -340f, 610f, 320f), Bounds(frame));
        Assert.Equal(new Vector2(1240f, 660f), frame.Size);
        // left/right stretch; only the top is anchored, so the height stays
        Assert.Equal(new UiRect(-625f, 288f, 605f, 318f), Bounds(bar));

        // The frame's right edge moves to 640 - 130 = 510 and the bar's to 505. A single frame has
        // to be enough, so the parent must be placed before the child that is anchored to it.
        frame.RightAnchor.Absolute = -130f;
        Host.RunFrames(1);
        Assert.Equal(505f, Bounds(bar).Right, 3);
    }

    [Fact]
    public void An_on_enable_anchor_applies_once_after_each_enable()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var target = UiFixture.Widget<Widget>(root, "Target", new Vector2(100f, 0f), new Vector2(40f, 40f));
        var follower = UiFixture.Widget<Widget>(root, "Follower", Vector2.Zero, new Vector2(10f, 10f));
        follower.AnchorUpdate = AnchorUpdate.OnEnable;
        // The follower's left edge takes the target's right edge, 100 + 20 = 120, and half its own
        // width of 10 puts its centre at 125.
        follower.LeftAnchor.Set(1f, 0f, target.Transform);
        Host.RunFrames(1);
        Assert.Equal(125f, follower.Transform.LocalPosition.X, 3);

        // Moving the target puts its right edge at 220, but the follower has already applied its
        // anchor and must stay at 125.
        target.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
        Host.RunFrames(1);
        Assert.Equal(125f, follower.Transform.LocalPosition.X, 3);

        // Switching the widget off and on arms the anchor again, and the next frame applies it:
        // 220 + 5 = 225.
        follower.Enabled = false;
        follower.Enabled = true;
        Host.RunFrames(1);
        Assert.Equal(225f, follower.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Alpha_multiplies_down_the_tree_through_widgets_and_panels()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var panel = UiFixture.Panel(root, "Panel", 0);
        panel.Alpha = 0.5f;
        var parent = UiFixture.Widget<Sprite>(panel, "Parent", Vector2.Zero, new Vector2(100f, 100f));
        parent.Alpha = 0.5f;
        var child = UiFixture.Widget<Sprite>(parent, "Child", Vector2.Zero, new Vector2(10f, 10f));
        child.Color = new Color(1f, 0f, 0f, 0.8f);

        Host.RunFrames(1);

        // The child gets panel 0.5 × parent 0.5 × its own colour alpha 0.8 = 0.2, while the parent
        // stops at 0.25.
        Assert.Equal(0.2f, child.FinalAlpha, 4);
        Assert.Equal(0.25f, parent.FinalAlpha, 4);
        var frame = UiDrawing.Frame;
        Assert.Equal(0.2f, frame.Commands[frame.IndexOf(child)].Color.A, 4);
        // Only alpha is multiplied down the tree; the red channel reaches the command unchanged.
        Assert.Equal(1f, frame.Commands[frame.IndexOf(child)].Color.R, 4);
    }

    [Fact]
    public void Panels_draw_by_depth_then_widgets_by_depth_then_in_hierarchy_order()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var high = UiFixture.Panel(root, "High", 5);
        var low = UiFixture.Panel(root, "Low", 1);
        var a = UiFixture.Widget<Sprite>(high, "A", Vector2.Zero, Vector2.One * 10f, depth: 0);
        var b = UiFixture.Widget<Sprite>(low, "B", Vector2.Zero, Vector2.One * 10f, depth: 100);
        var c = UiFixture.Widget<Sprite>(low, "C", Vector2.Zero, Vector2.One * 10f, depth: 3);
        var d = UiFixture.Widget<Sprite>(low, "D", Vector2.Zero, Vector2.One * 10f, depth: 3);
        // With no panel of its own this sprite belongs to the root, which draws before the panel
        // of depth 1, so its depth of 50 does not lift it above the widgets there.
        var loose = UiFixture.Widget<Sprite>(root, "Loose", Vector2.Zero, Vector2.One * 10f, depth: 50);

        Host.RunFrames(1);

        var frame = UiDrawing.Frame;
        // The panel's depth outranks the widget's: B at 100 in the low panel still comes before A
        // at 0 in the high one. C and D tie at 3 and keep the order they were created in.
        var order = new[] { loose, c, d, b, a }.Select(w => frame.IndexOf(w)).ToArray();
        Assert.Equal(order.OrderBy(i => i).ToArray(), order);
        // IndexOf answers -1 for a widget that was not drawn. Such values could still pass as
        // sorted, so they are ruled out separately.
        Assert.DoesNotContain(-1, order);
    }

    [Fact]
    public void A_clipping_panel_clips_its_widgets_and_nested_panels_intersect()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var outer = UiFixture.Panel(root, "Outer", 0, new Vector2(100f, 0f));
        outer.SetClipRegion(Vector2.Zero, new Vector2(200f, 100f));
        outer.ClipOffset = new Vector2(10f, 0f);
        var inner = UiFixture.Panel(outer, "Inner", 1, new Vector2(50f, 0f));
        inner.SetClipRegion(Vector2.Zero, new Vector2(200f, 40f));
        var clipped = UiFixture.Widget<Sprite>(inner, "In", Vector2.Zero, Vector2.One * 10f);
        var free = UiFixture.Widget<Sprite>(root, "Free", Vector2.Zero, Vector2.One * 10f);

        Host.RunFrames(1);

        var frame = UiDrawing.Frame;
        var command = frame.Commands[frame.IndexOf(clipped)];
        Assert.True(command.Clipped);
        // outer: -100..100 moved by the offset 10, at x 100 → 650..850 px; inner at x 150 → 690..890 px, y ±20
        Assert.Equal(new Rect(690f, 340f, 160f, 40f), command.Clip);
        Assert.False(frame.Commands[frame.IndexOf(free)].Clipped);
    }

    [Fact]
    public void Labels_lay_out_wrap_and_resize_by_their_overflow()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var label = UiFixture.Widget<Label>(root, "Label", new Vector2(0f, 100f), new Vector2(10f, 10f));
        label.FontSize = 20;
        label.Overflow = TextOverflow.ResizeFreely;
        label.Text = "Hello [ff0000]red[-]";

        // 9 characters at 0.6 × 20 wide, one line of 1.25 × 20
        Assert.Equal(new Vector2(108f, 25f), label.PrintedSize);
        Assert.Equal(new Vector2(108f, 25f), label.Size);

        var wrapped = UiFixture.Widget<Label>(root, "Wrapped", Vector2.Zero, new Vector2(60f, 10f));
        wrapped.FontSize = 10;
        wrapped.Overflow = TextOverflow.ResizeHeight;
        wrapped.Alignment = TextAlignment.TopLeft;
        wrapped.Text = "one two three";
        // At font size 10 a character is 6 wide, so 60 units hold ten. "one two" needs 42 and
        // fits, the full text needs 78 and breaks before "three", and two lines of 12.5 make the
        // height 25.
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(25f, wrapped.Height, 3);

        Host.RunFrames(1);
        var texts = UiDrawing.Frame.Commands.Where(c => c.Kind == UiDrawKind.Text && c.Source == label).ToList();
        // A change of colour starts a new command, so one line of text can give several; the
        // wrapped label below gives one for each line.
        Assert.Equal(new[] { "Hello ", "red" }, texts.Select(t => t.Text));
        Assert.Equal(new Color(1f, 0f, 0f), texts[1].Color);
        Assert.Equal(20f, texts[0].FontSize, 3);
        // centre pivot: the line box's top-left is half the printed size up and left of the position
        Assert.Equal(new Vector2(640f - 54f, 360f + 100f + 12.5f), texts[0].TextOrigin);
        Assert.Equal(new[] { "one two", "three" }, UiDrawing.Frame.Commands.Where(c => c.Source == wrapped).Select(c => c.Text));
    }

    [Fact]
    public void A_label_effect_draws_strokes_under_the_text()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var label = UiFixture.Widget<Label>(root, "Label", Vector2.Zero, new Vector2(200f, 40f));
        label.Text = "Hi";
        label.Effect = LabelEffect.Outline;

        Host.RunFrames(1);

        var commands = UiDrawing.Frame.Commands.Where(c => c.Source == label).ToList();
        // The outline is four black copies of the text. They must come before the white text in
        // the list, because later commands paint over earlier ones.
        Assert.Equal(5, commands.Count);
        Assert.All(commands.Take(4), c => Assert.Equal(Color.Black, c.Color));
        Assert.Equal(Color.White, commands[4].Color);
    }

    [Fact]
    public void Sprites_draw_simple_sliced_and_filled_and_textures_draw_render_textures()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var texture = Texture2D.Solid(Color.Red, 32, 32);
        var simple = UiFixture.Widget<Sprite>(root, "Simple", Vector2.Zero, new Vector2(100f, 50f));
        simple.Texture = texture;
        simple.Color = Color.Green;
        var sliced = UiFixture.Widget<Sprite>(root, "Sliced", Vector2.Zero, new Vector2(100f, 50f));
        sliced.Texture = texture;
        sliced.Type = SpriteType.Sliced;
        sliced.Border = new Vector4(8f, 8f, 8f, 8f);
        var filled = UiFixture.Widget<Sprite>(root, "Filled", Vector2.Zero, new Vector2(100f, 50f));
        filled.Type = SpriteType.Filled;
        filled.FillAmount = 0.25f;
        var view = new RenderTexture(64, 32);
        var textureWidget = UiFixture.Widget<TextureWidget>(root, "View", new Vector2(0f, 100f), new Vector2(64f, 32f));
        textureWidget.MainTexture = view;

        Host.RunFrames(1);

        var frame = UiDrawing.Frame;
        var s = frame.Commands[frame.IndexOf(simple)];
        Assert.Equal((UiDrawKind.Quads, 4, Color.Green), (s.Kind, s.VertexCount, s.Color));
        Assert.Same(texture, s.Texture);
        // Vertices are in pixels and begin at the bottom-left corner; the third is the opposite
        // corner, so these two fix the whole rectangle of 640 ± 50 by 360 ± 25.
        Assert.Equal(new Vector2(590f, 335f), frame.Vertices[s.VertexStart].Position);
        Assert.Equal(new Vector2(690f, 385f), frame.Vertices[s.VertexStart + 2].Position);
        // Slicing cuts the sprite into a 3 × 3 grid, and nine quads of four vertices make 36.
        Assert.Equal(36, frame.Commands[frame.IndexOf(sliced)].VertexCount);
        var f = frame.Commands[frame.IndexOf(filled)];
        Assert.Null(f.Texture);
        // The fill grows from the left: a quarter of 100 units ends at 590 + 25 = 615.
        Assert.Equal(615f, frame.Vertices[f.VertexStart + 2].Position.X, 3);
        var t = frame.Commands[frame.IndexOf(textureWidget)];
        Assert.Same(view, t.Texture);
    }

    [Fact]
    public void Disabled_widgets_and_panels_and_inactive_objects_draw_nothing()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var panel = UiFixture.Panel(root, "Panel", 0);
        var inPanel = UiFixture.Widget<Sprite>(panel, "InPanel", Vector2.Zero, Vector2.One);
        var disabled = UiFixture.Widget<Sprite>(root, "Disabled", Vector2.Zero, Vector2.One);
        var inactive = UiFixture.Widget<Sprite>(root, "Inactive", Vector2.Zero, Vector2.One);
        var shown = UiFixture.Widget<Sprite>(root, "Shown", Vector2.Zero, Vector2.One);
        // Three separate ways to hide a widget: through its panel, on the widget itself, and
        // through its scene object. The fourth sprite is left alone to prove that the frame did
        // draw something.
        panel.Enabled = false;
        disabled.Enabled = false;
        inactive.SceneObject.SetActive(false);

        Host.RunFrames(1);

        var frame = UiDrawing.Frame;
        Assert.Equal(-1, frame.IndexOf(inPanel));
        Assert.Equal(-1, frame.IndexOf(disabled));
        Assert.Equal(-1, frame.IndexOf(inactive));
        Assert.NotEqual(-1, frame.IndexOf(shown));
    }

    [Fact]
    public void Cloning_a_widget_tree_copies_settings_remaps_anchors_and_shares_textures()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var holder = UiFixture.Widget<Widget>(root, "Holder", Vector2.Zero, new Vector2(300f, 200f));
        var texture = Texture2D.Solid(Color.Blue);
        var sprite = UiFixture.Widget<Sprite>(holder, "Sprite", Vector2.Zero, new Vector2(10f, 10f), depth: 7);
        sprite.Texture = texture;
        sprite.Color = Color.Red;
        // Points at the holder, which is itself part of the copied tree, so the copy must aim at
        // its own holder and not at this one.
        sprite.LeftAnchor.Set(0f, 1f, holder.Transform);

        var copy = SceneObject.Instantiate(holder.SceneObject, root.Transform);
        var copiedSprite = copy.Transform.Find("Sprite")!.SceneObject.GetComponent<Sprite>()!;

        Assert.Same(texture, copiedSprite.Texture);
        Assert.Equal((7, Color.Red, new Vector2(10f, 10f)), (copiedSprite.Depth, copiedSprite.Color, copiedSprite.Size));
        Assert.Same(copy.Transform, copiedSprite.LeftAnchor.Target);
        // A shared anchor object would let a change to the copy move the source sprite too.
        Assert.NotSame(sprite.LeftAnchor, copiedSprite.LeftAnchor);
    }

    /// <summary>
    /// Reduces the widget's four world corners to an upright rectangle, so that edges can be
    /// compared directly.
    /// </summary>
    private static UiRect Bounds(Widget widget) => widget.WorldCorners.Bounds();
}
