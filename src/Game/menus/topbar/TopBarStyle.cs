/*
 * Restyles a top bar after it is built, by changing the widgets that TopBarUI keeps in its fields
 * and adding chips and icons next to them. Add builds the bar and passes it to Apply, which
 * handles the coins, the level group, the energy points and the recharge button in turn; a piece
 * whose main widget is missing is skipped and the rest are still styled. Afterwards TopBarUI goes
 * on writing texts, progress and point colours to the same widgets.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>Dresses the mission's top bar in the shared style: chips behind the coins and the energy, icons, rounded points.</summary>
internal static class TopBarStyle
{
    private const string CoinIcon = "UiIconSoft";
    /// <summary>
    /// Stored in the bar's text fields, which DrawDefaultView formats with the level here, and with
    /// the experience and the amount needed for the key below.
    /// </summary>
    private const string LevelFormat = "TopBarLevelFormat";
    private const string XpFormat = "TopBarXpFormat";

    /// <summary>Where the energy points start in a 16:9 window.</summary>
    private const float EnergyX = 135f;

    /// <summary>The mission's bar: the menus' top bar without menus, in the shared style, under the parent.</summary>
    public static void Add(Transform parent, int energyPoints) => Apply(TopBarUI.Build(parent, energyPoints));

    public static void Apply(TopBarUI bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var coins = bar._softCurrencyLabel;
        if (coins != null)
        {
            var parent = coins.Transform.Parent!;
            // The label's own y is reused, so chip, icon and number stay on one line. Across, the
            // chip spans -620 to -450, the icon -609 to -579 and the number -578 to -462.
            var y = coins.Transform.LocalPosition.Y;
            var back = ScreenWidgets.Card(parent, "SoftCurrencyBack", -535f, y, 170f, 44f, UiStyle.Chip);
            Behind(back);
            var icon = ScreenWidgets.Sprite(parent, "SoftCurrencyIcon", -594f, y, 30f, 30f, Color.White);
            icon.Texture = Resources.Load<Texture2D>(CoinIcon);
            coins.Transform.LocalPosition = new Vector3(-520f, y, 0f);
            coins.Width = 116f;
            coins.Alignment = TextAlignment.Right;
            coins.Color = UiStyle.Text;
            foreach (var widget in new Widget[] { back, icon, coins }) ScreenWidgets.KeepToSide(widget.SceneObject, right: false);
        }

        Level(bar);

        var points = bar._energySprites;
        if (points.Length > 0 && points[0] != null)
        {
            var energy = points[0]!.Transform.Parent!;
            var last = points[^1]!.Transform.LocalPosition.X;
            // The position is a centre, so the chip runs from x -49 to last + 101. With five
            // points 22 apart, last is 88: the centre is 70 and the width 238, which reaches 189
            // and covers the recharge button ending at 186.
            Behind(ScreenWidgets.Card(energy, "EnergyBack", (last + 60f) * 0.5f - 4f, 0f, last + 150f, 44f, UiStyle.Chip));
            ScreenWidgets.EnergyIcon(energy, "EnergyIcon", -30f, 0f, 28f, onDisc: false);
            foreach (var point in points)
            {
                // The point's colour is left alone, because DrawEnergySprites rewrites it at each
                // draw.
                var sprite = point != null ? point.GetComponent<Sprite>() : null;
                if (sprite == null) continue;
                sprite.Texture = Resources.Load<Texture2D>(UiStyle.CircleTexture);
                sprite.Type = SpriteType.Simple;
            }
            // at the right, short of the play screen's pause and recalibrate buttons
            energy.LocalPosition = new Vector3(EnergyX, energy.LocalPosition.Y, 0f);
            ScreenWidgets.KeepToSide(energy.SceneObject, right: true);
        }

        var recharge = bar._energyRechargeButton != null ? bar._energyRechargeButton.GetComponent<Sprite>() : null;
        if (recharge != null)
        {
            recharge.Color = UiStyle.Accent;
            UiStyle.Round(recharge);
            var plus = ScreenWidgets.Label(recharge.Transform, "Plus", 0f, 1f, 32f, 26, "[b]+[/b]");
            plus.Color = UiStyle.Text;
            bar._energyRechargeButton!.HoverColor = Color.Lerp(UiStyle.Accent, Color.White, 0.2f);
            bar._energyRechargeButton.PressedColor = Color.Lerp(UiStyle.Accent, Color.Black, 0.2f);
            // disabled while the energy is full
            bar._energyRechargeButton.DisabledColor = UiStyle.Raised;
        }
    }

    /// <summary>The level on an accent disc beside the coins, the experience towards the next level over its bar.</summary>
    private static void Level(TopBarUI bar)
    {
        var level = bar._xpLevelLabel;
        var xp = bar._xpLabel;
        var progress = bar._xpLevelProgress;
        // The three widgets are restyled together; if one is missing, the level keeps its built
        // look and its text keys.
        if (level == null || xp == null || progress == null) return;
        bar._xpLevelText = LevelFormat;
        bar._xpFormatText = XpFormat;
        // Created under the label's own parent, which Build lists among the default elements, so
        // the group is hidden with them in the other views.
        var group = ScreenWidgets.Child(level.Transform.Parent!, "Level", -405f, 0f).Transform;
        var badge = ScreenWidgets.Sprite(group, "Badge", 0f, 0f, 40f, 40f, UiStyle.Accent);
        badge.Texture = Resources.Load<Texture2D>(UiStyle.CircleTexture);
        // A 32-wide disc over the 40-wide badge leaves an accent ring 4 units wide.
        var inner = ScreenWidgets.Sprite(group, "Inner", 0f, 0f, 32f, 32f, UiStyle.Ink);
        inner.Texture = badge.Texture;
        // Moved in after the two discs, so the number is a later sibling and is drawn over them.
        Place(level, group, 0f, 0f, 32f);
        level.FontSize = 18;
        level.Color = UiStyle.Text;
        Place(xp, group, 85f, 10f, 110f);
        xp.FontSize = 16;
        xp.Height = 20f;
        xp.Alignment = TextAlignment.Left;
        xp.Color = UiStyle.Text;
        // Build puts the progress bar on the track's own object, so moving this sprite takes the
        // bar and its fill along.
        var track = progress.GetComponent<Sprite>();
        if (track != null)
        {
            Place(track, group, 85f, -10f, 110f);
            track.Color = UiStyle.Chip;
        }
        // The var pattern matches null too, hence the second test. The fill gets the track's new
        // width of 110; at its built 160 it would stick out.
        if (progress.Foreground as Sprite is var fill && fill != null)
        {
            fill.Width = 110f;
            fill.Color = UiStyle.Accent;
        }
        ScreenWidgets.KeepToSide(group.SceneObject, right: false);
    }

    /// <summary>
    /// Sets the parent first and the position after it, so x and y count from the new parent's
    /// origin.
    /// </summary>
    private static void Place(Widget widget, Transform parent, float x, float y, float width)
    {
        widget.Transform.SetParent(parent, false);
        widget.Transform.LocalPosition = new Vector3(x, y, 0f);
        widget.Width = width;
    }

    // drawn first among its siblings, so the chip sits under what it backs
    private static void Behind(Sprite sprite) => sprite.Transform.SetAsFirstSibling();
}
