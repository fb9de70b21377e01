using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>Small widget makers for the in-mission screens' builders.</summary>
internal static class ScreenWidgets
{
    /// <summary>The window width, in units, the in-mission screens are laid out for: a 16:9 window.</summary>
    public const float LayoutWidth = 1280f;

    /// <summary>
    /// Keeps a widget, or a group (which gets an empty widget for this), as far from the window's left or right edge as
    /// it lies from that edge of a 16:9 window: the side controls stay at the sides of a narrower or wider window.
    /// </summary>
    public static void KeepToSide(SceneObject obj, bool right)
    {
        var widget = obj.GetComponent<Widget>();
        if (widget == null)
        {
            widget = obj.AddComponent<Widget>();
            widget.Size = Vector2.Zero;
        }
        var x = obj.Transform.LocalPosition.X;
        var pivot = widget.PivotOffset.X;
        if (right) widget.RightAnchor.Set(1f, x + (1f - pivot) * widget.Width - LayoutWidth / 2f);
        else widget.LeftAnchor.Set(0f, x - pivot * widget.Width + LayoutWidth / 2f);
    }

    /// <summary>A widget that covers the whole window, whatever its shape.</summary>
    public static void FillWindow(Widget widget) => widget.AnchorTo(null, 0f, 0f, 0f, 0f);

    public static SceneObject Child(Transform parent, string name, float x = 0f, float y = 0f, bool active = true)
    {
        var obj = new SceneObject(name) { Layer = Layers.UI };
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static Label Label(Transform parent, string name, float x, float y, float width = 300f, int fontSize = 24, string text = "")
    {
        var label = Child(parent, name, x, y).AddComponent<Label>();
        label.Width = width;
        label.Height = fontSize + 6;
        label.FontSize = fontSize;
        label.Color = UiStyle.Text;
        label.Text = text;
        return label;
    }

    /// <summary>A multi-line text block of a fixed height, read from its top left.</summary>
    public static Label Paragraph(Transform parent, string name, float x, float y, float width, float height, int fontSize, int maxLines)
    {
        var label = Label(parent, name, x, y, width, fontSize);
        label.Height = height;
        label.MaxLines = maxLines;
        label.Alignment = TextAlignment.TopLeft;
        label.Color = UiStyle.Muted;
        return label;
    }

    /// <summary>A dark translucent rounded panel behind a group of widgets.</summary>
    public static Sprite Card(Transform parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var card = Sprite(parent, name, x, y, width, height, color ?? UiStyle.Card);
        UiStyle.Round(card);
        return card;
    }

    /// <summary>The bold localised caption of a button, dark on a light face and light on a dark one.</summary>
    public static Label Caption(Button button, string key, float width, int fontSize = 26)
    {
        var label = Text(button.Transform, "Label", key, 0f, 0f, width, fontSize);
        var face = button.GetComponent<Sprite>();
        label.Color = face != null && Luminance(face.Color) > 0.5f ? UiStyle.Ink : UiStyle.Text;
        return label;
    }

    /// <summary>Units kept clear at the top of the side bar for the top bar's counters.</summary>
    public const float TopBarClearance = 80f;

    /// <summary>
    /// A card screen's two parts: the card on the left, over the level's narrowed view, and on the right the side bar
    /// with the region's framed portrait. The bar takes the window's right share the view leaves free, whatever the
    /// window's shape, so no bare sky shows beside the view. Returns the portrait's picture.
    /// </summary>
    public static TextureWidget CardAndSideBar(Transform parent)
    {
        // the card ends short of the bar's edge at 16:9 and narrower (the bar starts 256 units right of the centre there)
        Card(parent, "Card", -178f, -10f, 844f, 580f);
        var bar = Sprite(parent, "SideBar", 0f, 0f, 0f, 0f, UiStyle.Card);
        bar.LeftAnchor.Set(1f - LevelController.SideBarProportion, 0f);
        bar.RightAnchor.Set(1f, 0f);
        bar.BottomAnchor.Set(0f, 0f);
        bar.TopAnchor.Set(1f, -TopBarClearance);
        // beside the bar rather than under it: a child would take on the bar's translucency and show the rim through
        var centre = Child(parent, "SideBarCentre").AddComponent<Widget>();
        centre.Size = Vector2.Zero;
        centre.LeftAnchor.Set(0.5f, 0f, bar.Transform);
        centre.RightAnchor.Set(0.5f, 0f, bar.Transform);
        centre.BottomAnchor.Set(0.5f, 0f, bar.Transform);
        centre.TopAnchor.Set(0.5f, 0f, bar.Transform);
        return Portrait(centre.Transform, "RegionPreview", 0f, 0f, 300f, 540f);
    }

    /// <summary>A framed portrait: a rounded accent border round the picture.</summary>
    public static TextureWidget Portrait(Transform parent, string name, float x, float y, float width, float height)
    {
        Card(parent, name + "Frame", x, y, width + 16f, height + 16f, UiStyle.Card);
        var rim = Sprite(parent, name + "Rim", x, y, width + 6f, height + 6f, UiStyle.Accent);
        UiStyle.Round(rim);
        return Picture(parent, name, x, y, width, height);
    }

    /// <summary>A round button face (a disc) with a bold caption.</summary>
    public static Button RoundButton(Transform parent, string name, float x, float y, float diameter, string key, int fontSize,
        Component? target = null, string? onClick = null, Color? face = null)
    {
        var button = Button(parent, name, x, y, diameter, diameter, target, onClick, face);
        var sprite = button.GetComponent<Sprite>()!;
        sprite.Type = SpriteType.Simple;
        sprite.Texture = Resources.Load<Texture2D>(UiStyle.CircleTexture);
        Caption(button, key, diameter - 12f, fontSize);
        return button;
    }

    /// <summary>The energy bolt in its own colours, by default on a dark disc so it reads on any button face.</summary>
    public static Sprite EnergyIcon(Transform parent, string name, float x, float y, float size, bool onDisc = true)
    {
        if (!onDisc)
        {
            var plain = Sprite(parent, name, x, y, size, size, Color.White);
            plain.Texture = Resources.Load<Texture2D>(UiStyle.EnergyIcon);
            return plain;
        }
        var badge = Sprite(parent, name, x, y, size, size, UiStyle.Ink);
        badge.Texture = Resources.Load<Texture2D>(UiStyle.CircleTexture);
        var icon = Sprite(badge.Transform, "Bolt", 0f, 0f, size * 0.75f, size * 0.75f, Color.White);
        icon.Texture = Resources.Load<Texture2D>(UiStyle.EnergyIcon);
        return badge;
    }

    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>A label showing the localised text of a key.</summary>
    public static Label Text(Transform parent, string name, string key, float x, float y, float width = 300f, int fontSize = 24)
    {
        var label = Label(parent, name, x, y, width, fontSize);
        label.SceneObject.AddComponent<LocalizedLabel>().Key = key;
        return label;
    }

    public static Sprite Sprite(Transform parent, string name, float x, float y, float width, float height, Color color)
    {
        var sprite = Child(parent, name, x, y).AddComponent<Sprite>();
        sprite.Width = width;
        sprite.Height = height;
        sprite.Color = color;
        return sprite;
    }

    /// <summary>A rounded face (the accent unless given) that takes taps; a click calls the handler by name.</summary>
    public static Button Button(Transform parent, string name, float x, float y, float width, float height,
        Component? target = null, string? onClick = null, Color? face = null)
    {
        var color = face ?? UiStyle.Accent;
        var sprite = Sprite(parent, name, x, y, width, height, color);
        UiStyle.Round(sprite);
        sprite.SceneObject.AddComponent<HitArea>();
        var button = sprite.SceneObject.AddComponent<Button>();
        button.HoverColor = Color.Lerp(color, Color.White, 0.2f);
        button.PressedColor = Color.Lerp(color, Color.Black, 0.2f);
        button.DisabledColor = Color.Lerp(color, UiStyle.Chip, 0.6f);
        button.Duration = 0.1f;
        if (target != null && onClick != null) button.OnClick.Add(target, onClick);
        return button;
    }

    /// <summary>A full-size picture widget, for the region preview portraits.</summary>
    public static TextureWidget Picture(Transform parent, string name, float x, float y, float width, float height)
    {
        var picture = Child(parent, name, x, y).AddComponent<TextureWidget>();
        picture.Width = width;
        picture.Height = height;
        return picture;
    }
}
