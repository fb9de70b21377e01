using Engine;
using Engine.Ui;

public sealed partial class TopBarUI
{
    /// <summary>Seconds an energy point takes to fade out.</summary>
    public const float EnergyFadeSeconds = 0.3f;

    /// <summary>
    /// Builds a top bar under <paramref name="parent"/> for scene builders: the currency, level, experience and
    /// countdown labels, the progress bar, one sprite per energy point with a fade tween, the recharge button, and
    /// one default element holding the experience and energy parts. The caller sets the text keys, the colours and
    /// the threshold, and wires the recharge button's action.
    /// </summary>
    public static TopBarUI Build(Transform parent, int energyPoints, Menu.Control? menus = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = MenuWidgets.Child(parent, "TopBar", 0f, 330f);
        var bar = root.AddComponent<TopBarUI>();
        bar._menus = menus;
        bar._softCurrencyLabel = MenuWidgets.Label(root.Transform, "SoftCurrency", -520f, 0f);
        bar._hardCurrencyLabel = MenuWidgets.Label(root.Transform, "HardCurrency", -300f, 0f);

        var defaults = MenuWidgets.Child(root.Transform, "Default");
        bar._defaultElements = [defaults];
        bar._xpLevelLabel = MenuWidgets.Label(defaults.Transform, "XPLevel", -80f, 10f, 160f, 20);
        bar._xpLabel = MenuWidgets.Label(defaults.Transform, "XP", -80f, -14f, 160f, 16);
        var track = MenuWidgets.Sprite(defaults.Transform, "XPProgress", -80f, -30f, 160f, 8f, new Color(0.2f, 0.2f, 0.2f, 1f));
        var fill = MenuWidgets.Sprite(track.Transform, "Fill", 0f, 0f, 160f, 8f, Color.White);
        fill.Type = SpriteType.Filled;
        var progress = track.SceneObject.AddComponent<ProgressBar>();
        progress.Foreground = fill;
        bar._xpLevelProgress = progress;

        var energy = MenuWidgets.Child(defaults.Transform, "Energy", 120f, 0f);
        bar._energySprites = new SceneObject?[energyPoints];
        for (int i = 0; i < energyPoints; i++)
        {
            var point = MenuWidgets.Sprite(energy.Transform, "EnergyPoint" + i, i * 22f, 0f, 18f, 18f, bar._energyNormalColor);
            var fade = point.SceneObject.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            fade.Duration = EnergyFadeSeconds;
            fade.Enabled = false;
            bar._energySprites[i] = point.SceneObject;
        }
        bar._energyRechargeTimeLabel = MenuWidgets.Label(energy.Transform, "RechargeTime", energyPoints * 11f, -24f, 160f, 16);
        bar._eneygyDeltaLabel = MenuWidgets.Label(energy.Transform, "EnergyDelta", energyPoints * 22f + 20f, 0f, 60f, 18);
        bar._energyRechargeButton = MenuWidgets.Button(energy.Transform, "Recharge", energyPoints * 22f + 60f, 0f, 32f, 32f);
        return bar;
    }
}
