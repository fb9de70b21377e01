using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The game's builders make plain white buttons and flat panels; the menus give them the house look: rounded cards,
/// accent buttons and a caption for the buttons whose purpose their name tells.
/// </summary>
public static partial class MenusScene
{
    /// <summary>Captions by button name; buttons that show their own texts (prices, versions) get none.</summary>
    private static readonly Dictionary<string, string> ButtonCaptions = new(StringComparer.Ordinal)
    {
        ["Back"] = "MenuBack",
        ["Start"] = "MenuStart",
        ["Close"] = "MenuClose",
        ["Cancel"] = "MenuCancel",
        ["Collect"] = "MenuCollect",
        ["WatchVideo"] = "MenuWatchVideo",
        ["Rate"] = "MenuRate",
        ["Write"] = "MenuWrite",
        ["Package"] = "MenuShop",
        ["GotoCurrency"] = "MenuBuy",
        ["Confirm"] = "MenuConfirm",
        ["Recharge"] = "MenuRecharge",
        ["Equip"] = "MenuEquip",
        ["Upgrade"] = "MenuUpgrade",
        ["Prev"] = "MenuPrevious",
        ["Next"] = "MenuNext",
        ["Packs"] = "ShopPacks",
        ["SoftCurrency"] = "ShopCoins",
        ["HardCurrency"] = "ShopGems",
        ["Audio"] = "OptionsSound",
        ["Music"] = "OptionsMusic",
        ["InvertY"] = "OptionsInvertY",
        ["ControlTouch"] = "OptionsTouch",
        ["ControlAccel"] = "OptionsTilt",
    };

    /// <summary>The builders' plain marks that say something: each becomes a small captioned badge.</summary>
    private static readonly Dictionary<string, string> MarkCaptions = new(StringComparer.Ordinal)
    {
        ["BuyItNow"] = "ShopBuyNow",
        ["BestValue"] = "ShopBestValue",
        ["Soldout"] = "ShopSoldOut",
        ["Or"] = "ShopOr",
    };

    /// <summary>How dark a popup's backdrop makes the screen behind it.</summary>
    private const float BackdropAlpha = 0.6f;

    /// <summary>Toggles narrower than this carry their caption below them.</summary>
    private const float CaptionInsideWidth = 100f;

    /// <summary>The see-through of the builders' window and popup panels.</summary>
    private const float PanelAlpha = 0.88f;

    /// <summary>The house look for what the game's builders made plain; the mission's popups wear it too.</summary>
    internal static void Restyle(SceneObject root)
    {
        foreach (var sprite in root.GetComponentsInChildren<Sprite>(includeInactive: true))
        {
            if (sprite.Texture != null) continue;
            var name = sprite.SceneObject.Name;
            // a popup's card hides what lies under it: text read through it would mix with the popup's own
            if (name == "Panel") StylePanel(sprite, sprite.GetComponentInParent<PelluxFramework.Menu.PopupWindow>(includeInactive: true) != null ? 1f : PanelAlpha);
            else if (name == "Root") StylePanel(sprite, 1f);
            else if (name == "Backdrop") StyleBackdrop(sprite);
            else if (sprite.Color == Color.White && MarkCaptions.TryGetValue(name, out var markKey)) StyleMark(sprite, markKey);
            else if (sprite.Color == Color.White && name == "Loading") sprite.Texture = Resources.Load<Texture2D>(MenuTextures.Ring);
        }
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var face = (button.Target != null ? button.Target : button.SceneObject.GetComponent<Sprite>()) as Sprite;
            if (face == null || face.Texture != null || face.Color != Color.White) continue;
            StyleButton(button, face);
        }
        foreach (var toggle in root.GetComponentsInChildren<Toggle>(includeInactive: true))
        {
            var face = toggle.SceneObject.GetComponent<Sprite>();
            if (face == null || face.Texture != null) continue;
            Round(face);
            if (face.Color == Color.White) face.Color = new Color(0.2f, 0.22f, 0.26f);
            // the mark of the chosen toggle: an accent bar along the bottom edge, clear of the toggle's own label
            if (toggle.Checkmark as Sprite is var mark && mark != null && mark.Texture == null)
            {
                Round(mark);
                mark.Color = MenuUi.Accent;
                mark.Height = MathF.Max(6f, face.Height * 0.12f);
                mark.Width = face.Width * 0.7f;
                mark.Transform.LocalPosition = new Vector3(0f, -face.Height * 0.5f + mark.Height, 0f);
                Round(mark);
            }
            Caption(face, toggle.SceneObject.Name, MenuUi.Text);
        }
    }

    /// <summary>Every button and toggle clicks audibly; the back button sounds its own clip as it goes back.</summary>
    private static void AddClickSounds(SceneObject root)
    {
        var controls = root.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.SceneObject)
            .Concat(root.GetComponentsInChildren<Toggle>(includeInactive: true).Select(t => t.SceneObject));
        foreach (var control in controls.Distinct())
        {
            if (control.Name == "Back" || control.GetComponent<ButtonSoundTrigger>() != null) continue;
            control.AddComponent<ButtonSoundTrigger>();
        }
    }

    private static void StylePanel(Sprite panel, float alpha)
    {
        Round(panel);
        panel.Color = MenuUi.Card.WithAlpha(alpha);
        foreach (var fade in panel.SceneObject.GetComponents<TweenAlpha>())
            if (fade.To >= 1f) fade.To = alpha;
    }

    /// <summary>A popup's backdrop dims the whole screen, not a frame round the popup.</summary>
    private static void StyleBackdrop(Sprite backdrop)
    {
        (backdrop.Width, backdrop.Height) = (2400f, 1000f);
        // and takes the clicks meant for the screen under it
        if (backdrop.SceneObject.GetComponent<HitArea>() == null) backdrop.SceneObject.AddComponent<HitArea>();
        backdrop.Color = Color.Black.WithAlpha(BackdropAlpha);
        foreach (var fade in backdrop.SceneObject.GetComponents<TweenAlpha>())
            if (fade.To >= 1f) fade.To = BackdropAlpha;
    }

    private static void StyleMark(Sprite mark, string key)
    {
        (mark.Width, mark.Height) = (key == "ShopOr" ? 48f : 130f, 26f);
        Round(mark);
        mark.Color = key == "ShopOr" ? Color.Clear : MenuUi.AccentDark;
        var label = MenuUi.Label(mark.SceneObject, "Caption", Vector2.Zero, new Vector2(mark.Width, 26f), 16, MenuUi.Text, TextAlignment.Center,
            key, depth: mark.Depth + 1);
        MenuUi.Anchor(label, left: 0f, bottom: 0f, right: 0f, top: 0f);
    }

    private static void StyleButton(Button button, Sprite face)
    {
        Round(face);
        face.Color = MenuUi.Accent;
        button.HoverColor = Color.Lerp(MenuUi.Accent, Color.White, 0.2f);
        button.PressedColor = Color.Lerp(MenuUi.Accent, Color.Black, 0.2f);
        Caption(face, button.SceneObject.Name, MenuUi.Ink);
    }

    private static void Caption(Sprite face, string name, Color color)
    {
        if (!ButtonCaptions.TryGetValue(name, out var key)) return;
        // a builder that captioned its button already keeps its caption
        if (face.SceneObject.GetComponentsInChildren<LocalizedLabel>(includeInactive: true).Count > 0) return;
        var size = new Vector2(face.Width, face.Height);
        if (face.Width < CaptionInsideWidth)
        {
            var below = MenuUi.Label(face.SceneObject, "Caption", new Vector2(0f, -face.Height * 0.5f - 16f), new Vector2(140f, 24f), 18,
                MenuUi.Text, TextAlignment.Center, key, depth: face.Depth + 1);
            below.MaxLines = 1;
            return;
        }
        var label = MenuUi.Label(face.SceneObject, "Caption", Vector2.Zero, size, (int)MathF.Min(26f, size.Y * 0.45f), color,
            TextAlignment.Center, key, depth: face.Depth + 1);
        MenuUi.Anchor(label, left: 4f, bottom: 0f, right: -4f, top: 0f);
    }

    private static void Round(Sprite sprite)
    {
        sprite.Texture = Resources.Load<Texture2D>(MenuTextures.Rounded);
        sprite.Type = SpriteType.Sliced;
        var border = MathF.Min(MenuTextures.RoundedBorder, MathF.Min(sprite.Width, sprite.Height) * 0.5f);
        sprite.Border = new Vector4(border);
    }
}
