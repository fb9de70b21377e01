using Engine.Testing;

namespace Talvorra.Tests.Content;

/// <summary>What a player past the tutorial does first in the shipped menus.</summary>
internal static class ShippedMenus
{
    /// <summary>
    /// Past the tutorial the hub sends a player without a rifle to the arsenal: he buys the first one there, as the
    /// tutorial has him do, and goes back to the home screen.
    /// </summary>
    public static void BuyFirstRifle(PlayerDriver player)
    {
        var profile = global::App.User!;
        var first = profile.FirstWeapon!;
        player.Click("PLAY", 900);
        player.Click(first.SoftCurrencyCost!.Value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 900);
        player.Click("CONFIRM");
        player.Click("CLOSE");
        player.WaitForButton("MISSIONS", 900);
        player.PressKey(Engine.Key.Escape);
        player.WaitForButton("PLAY", 900);
    }
}
