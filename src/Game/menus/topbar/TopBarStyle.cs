using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>Dresses the mission's top bar in the shared style: chips behind the coins and the energy, icons, rounded points.</summary>
internal static class TopBarStyle
{
    private const string CoinIcon = "UiIconSoft";

    /// <summary>The mission's bar: the menus' top bar without menus, in the shared style, under the parent.</summary>
    public static void Add(Transform parent, int energyPoints) => Apply(TopBarUI.Build(parent, energyPoints));

    public static void Apply(TopBarUI bar)
    {
        ArgumentNullException.ThrowIfNull(bar);
        var coins = bar._softCurrencyLabel;
        if (coins != null)
        {
            var x = coins.Transform.LocalPosition.X;
            var y = coins.Transform.LocalPosition.Y;
            Behind(ScreenWidgets.Card(coins.Transform.Parent!, "SoftCurrencyBack", x - 16f, y, 170f, 44f, UiStyle.Chip));
            var icon = ScreenWidgets.Sprite(coins.Transform.Parent!, "SoftCurrencyIcon", x - 74f, y, 30f, 30f, Color.White);
            icon.Texture = Resources.Load<Texture2D>(CoinIcon);
            coins.Color = UiStyle.Text;
        }

        var points = bar._energySprites;
        if (points.Length > 0 && points[0] != null)
        {
            var energy = points[0]!.Transform.Parent!;
            var last = points[^1]!.Transform.LocalPosition.X;
            Behind(ScreenWidgets.Card(energy, "EnergyBack", (last + 60f) * 0.5f - 4f, 0f, last + 150f, 44f, UiStyle.Chip));
            ScreenWidgets.EnergyIcon(energy, "EnergyIcon", -30f, 0f, 28f, onDisc: false);
            foreach (var point in points)
            {
                var sprite = point != null ? point.GetComponent<Sprite>() : null;
                if (sprite == null) continue;
                sprite.Texture = Resources.Load<Texture2D>(UiStyle.CircleTexture);
                sprite.Type = SpriteType.Simple;
            }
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

        var progress = bar._xpLevelProgress;
        if (progress != null)
        {
            var track = progress.GetComponent<Sprite>();
            if (track != null) track.Color = UiStyle.Chip;
            if (progress.Foreground as Sprite is var fill && fill != null) fill.Color = UiStyle.Accent;
        }
    }

    // drawn first among its siblings, so the chip sits under what it backs
    private static void Behind(Sprite sprite) => sprite.Transform.SetAsFirstSibling();
}
