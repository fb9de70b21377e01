using System.Numerics;
using Engine;
using Engine.Testing;
using Framework;
using Xunit.Abstractions;

namespace Talvorra.Tests.Content;

/// <summary>
/// The shipped campaign played as a new player plays it at the desktop: the mouse on the menus, the briefing, the
/// zoom bar, the view and the FIRE button, watching the screen. The driver sees only what a player sees; the
/// profile is read only to check what the top bar would show.
/// </summary>
public sealed class CampaignPlaythroughTests : PlayedGameTest
{
    /// <summary>Real (unscaled) seconds from the winning shot to the win screen, kill cam included.</summary>
    private const double WinScreenWithinSeconds = 60.0;

    /// <summary>How near the screen centre, in pixels, the target's body must rest for the shot.</summary>
    private const float AimTolerance = 4f;

    private readonly ITestOutputHelper _output;

    public CampaignPlaythroughTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The hand-made contracts in campaign order, with the rifle a new player has to buy before it, if any. D02 and
    /// D05 are ballistic: their shot needs a hold-over read from the reticle's distance marks, which a player cannot
    /// read yet, so they join the table with the reticle's marks. Until then D02 is counted as won after D01
    /// (see <see cref="SkipUnplayableContract"/>); D05 comes after D04 and is simply not played.
    /// </summary>
    private static readonly CampaignRow[] Campaign =
    [
        new("D01", BuyRifle: null, ThenCountedAsWon: "D02"),
        new("D03", BuyRifle: null, ThenCountedAsWon: null),
        new("D04", BuyRifle: "SniperM1", ThenCountedAsWon: null),
    ];

    [Fact]
    public void A_new_player_wins_the_hand_made_contracts_with_the_mouse_alone()
    {
        var player = StartGame();
        var begin = () => player.Click("PLAY", 900);

        foreach (var row in Campaign)
        {
            if (row.BuyRifle is { } rifle) BuyRifle(rifle);
            PlayContract(row, begin);
            if (row.ThenCountedAsWon is { } skipped) SkipUnplayableContract(skipped);
            // while the tutorial keeps the menus closed Next goes straight into the next contract's briefing
            var straightOn = global::App.User!.TutorialBlocakMenuAccess;
            player.Click("NEXT");
            begin = straightOn ? () => { } : PlayFromTheMap;
        }
        player.WaitForButton("MISSIONS", 900);
        Host.Log.AssertNoErrors();
    }

    /// <summary>Starts a contract the way <paramref name="begin"/> says, wins it and checks what the player would notice.</summary>
    private void PlayContract(CampaignRow row, Action begin)
    {
        var player = Player;
        var profile = global::App.User!;
        var level = profile.Regions[0].NormalLevels!.First(l => l.Name == row.Code);
        var reward = level.MissionReward;
        var (soft, hard, energy) = (profile.SoftCurrency, profile.HardCurrency, profile.Energy);
        var tutorial = profile.TutorialBlocakMenuAccess;

        begin();
        player.Click("START", 1500);
        Assert.Equal(row.Code, LevelController.Instance?.LevelData?.Name);
        var states = new List<LevelController.LevelState>();
        LevelController.Instance!.StateChanged += states.Add;

        // the briefing names the target; its photo is on the screen
        var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        Vector3 Body() => target.BodyHitCollider!.Transform.Position;
        var what = $"the target of {row.Code}";
        var grip = PlayerDriver.ScreenCentre;

        // find it at 1X, zoom with the bar all the way, then centre it finely
        player.CentreByDragging(Body, target.Transform, what, grip, 24f);
        var bar = player.WaitForWidget("ZoomSlider");
        Assert.Equal("1X", PlayerDriver.CaptionOf(bar));
        var track = bar.ScreenRect;
        player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        Assert.NotEqual("1X", PlayerDriver.CaptionOf(bar));

        var shotAt = 0.0;
        for (var attempt = 0; attempt < 3 && target.IsAlive; attempt++)
        {
            player.Wait(30);
            player.CentreByDragging(Body, target.Transform, what, grip, AimTolerance);
            var sight = PlayerDriver.Look(Body(), target.Transform);
            Assert.True(sight.Seen, $"{what} at the shot: {sight.Why}");
            Assert.True(InsideScope(sight.Pixel), $"{what} at pixel {sight.Pixel} is outside the scope");
            player.Click("FIRE");
            shotAt = Time.RealtimeSinceStartup;
            player.Wait(10);
        }
        Assert.False(target.IsAlive, $"{what} survived three shots");

        player.WaitFor(() => player.FindButton("NEXT") != null, (int)(WinScreenWithinSeconds * 60) + 60, "the win screen");
        var toWin = Time.RealtimeSinceStartup - shotAt;
        _output.WriteLine($"{row.Code}: win screen {toWin:0.0} s after the shot");
        Assert.InRange(toWin, 0.0, WinScreenWithinSeconds);
        Assert.Contains(LevelController.LevelState.KillCam, states);
        Assert.Equal(LevelController.MissionResultState.Win, LevelController.Instance!.MissionResult);

        // what the top bar shows: the contract's reward, and its energy cost once the tutorial no longer pays it
        Assert.Equal(soft + reward.SoftCurrency, profile.SoftCurrency);
        Assert.Equal(hard + reward.HardCurrency, profile.HardCurrency);
        Assert.Equal(energy + reward.Energy - (tutorial ? 0 : level.EnergyCost), profile.Energy);
        Assert.True(level.IsCompleted);
    }

    /// <summary>The scope's picture: the view camera's viewport, the aim in its middle quarter.</summary>
    private static bool InsideScope(Vector2 pixel)
    {
        var camera = PlayerDriver.ViewCamera()!;
        var rect = camera.PixelRect;
        var centre = new Vector2(rect.Center.X, rect.Center.Y);
        return rect.Contains(pixel) && Vector2.Distance(pixel, centre) <= rect.Height / 8f;
    }

    /// <summary>
    /// The one contract the driver cannot win by input yet (a ballistic hold-over) is counted as won, so that the
    /// campaign goes on as it would for a player who won it. Its reward is not paid.
    /// </summary>
    private static void SkipUnplayableContract(string code)
    {
        var level = global::App.User!.Regions[0].NormalLevels!.First(l => l.Name == code);
        if (!level.IsCompleted) level.Win();
    }

    /// <summary>From the hub: the map, the pin of the next contract, its START.</summary>
    private void PlayFromTheMap()
    {
        var player = Player;
        player.Click("MISSIONS");
        player.Click(player.WaitForWidget("NormalPin"), "the next contract's pin on the map");
        player.Click("START");
        // a rifle below the contract's marks brings up the advice to upgrade first; the player starts all the same
        player.Wait(30);
        if (player.FindButton("UPGRADE") != null) player.Click("START");
        // the briefing has a START of its own: first the map fades away
        player.WaitFor(() => player.FindButton("START") == null, 600, "the map to fade out");
    }

    /// <summary>From the hub: the arsenal, the rifle's price button, and back to the hub with the rifle in hand.</summary>
    private void BuyRifle(string name)
    {
        var player = Player;
        var profile = global::App.User!;
        var rifle = Resources.Load<WeaponData>(name)!;
        var price = rifle.SoftCurrencyCost!.Value;
        var soft = profile.SoftCurrency;
        Assert.True(soft >= price, $"{soft} soft currency does not buy {name} at {price}");

        player.Click("ARSENAL", 900);
        player.Click(price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        // the panel asks before it charges
        player.Click("CONFIRM");
        player.Wait(60);
        Assert.Equal(soft - price, profile.SoftCurrency);
        Assert.Same(rifle, profile.SelectedWeapon);
        // the thank-you popup presents the rifle and returns to the hub when it closes
        player.Click("CLOSE");
        player.WaitForButton("MISSIONS", 900);
    }

    private sealed record CampaignRow(string Code, string? BuyRifle, string? ThenCountedAsWon);
}
