/*
 * Sets the local ad service to fill, starts the menus twice, then plays into a contract and back
 * out through its pause menu. The host's log is the only evidence: it must lack the interstitial
 * line after the second start and hold it after the return.
 */
using Engine;

namespace Talvorra.Tests.Content;

/// <summary>The interstitial the menus ask the ad control for when a player comes back from a contract.</summary>
public sealed class HubInterstitialTests : PlayedGameTest
{
    private const string Shown = "Local ads: interstitial shown";

    [Fact]
    public void Back_from_a_contract_the_menus_show_the_hubs_interstitial_and_a_session_start_shows_none()
    {
        // The variable belongs to the whole process, so the finally block puts the old value back;
        // a null there removes it again.
        var fill = Environment.GetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable);
        Environment.SetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable, "fill");
        try
        {
            // a returning player: the first session has its interstitials held back
            StartMenus();
            var player = StartMenus(pastTutorial: false);
            var host = Host;
            // Absence proves something only after frames in which an interstitial could have
            // appeared.
            player.Wait(300);
            Assert.DoesNotContain(host.Log.Lines, line => line.Text.Contains(Shown, StringComparison.Ordinal));

            player.Click("PLAY");
            player.Click("MISSIONS");
            player.Click(player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
            player.Click("START");
            player.WaitFor(() => LevelController.Instance != null, 1200, "the contract's scene");
            player.Click("START", 1500);
            player.Wait(30);
            player.PressKey(Key.Escape);
            player.Click("MENU");
            player.WaitForButton("MISSIONS", 900);
            // This searches the whole log, so it relies on the earlier check having found no such
            // line.
            player.WaitFor(() => host.Log.Lines.Any(line => line.Text.Contains(Shown, StringComparison.Ordinal)), 300, "the hub's interstitial");
        }
        finally
        {
            Environment.SetEnvironmentVariable(PelluxFramework.Services.AdsModule.LocalMediationService.FillVariable, fill);
        }
    }
}
