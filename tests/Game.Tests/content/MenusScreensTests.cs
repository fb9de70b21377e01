using System.Text.RegularExpressions;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Talvorra.Content;
using Talvorra.Content.Scenes;

namespace Talvorra.Tests.Content;

/// <summary>
/// Every screen and popup of the shipped menus reached from home with the mouse and left with the back key, each
/// checked as a player reads it: no raw key, format or code name on the screen, every button captioned or drawn,
/// and no two buttons a click could reach lying over each other.
/// </summary>
public sealed class MenusScreensTests : ContentHostTest
{
    /// <summary>A word run together from capitalised words, the way code and keys are named ("MaxZoom", "BuyConfirmTitle").</summary>
    private static readonly Regex CodeName = new(@"^[A-Z][a-z]+(?:[A-Z][a-z0-9]+)+$");

    private static readonly Regex Placeholder = new(@"\{\d\}|^On[A-Z]\w*Click$");

    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-screens-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;
    private PlayerDriver? _player;

    private PlayerDriver Player => _player!;

    private global::Menu.Control Control => SceneSearch.First<global::Menu.Control>()!;

    /// <summary>Screen or popup, the captions clicked from home, the screen the controller must show (none for home under a popup), and a text it must show.</summary>
    public static TheoryData<string, string[], string?, string> Paths => new()
    {
        { "hub", ["PLAY"], MenusScene.HubScreenName, "MISSIONS" },
        { "map", ["PLAY", "MISSIONS"], MenusScene.MapScreenName, "First Contract" },
        { "shop", ["PLAY", "SHOP"], MenusScene.ShopScreenName, "Starter pack" },
        { "arsenal", ["PLAY", "ARSENAL"], MenusScene.ArsenalScreenName, "M1 Marksman" },
        { "upgrades", ["PLAY", "UPGRADES"], MenusScene.UpgradesScreenName, "BACK" },
        { "options", ["PLAY", "OPTIONS"], MenusScene.HubScreenName, "Music" },
        { "shortfall", ["PLAY", "ARSENAL", "ASSAULT", "weapon:AssaultA1", "2,500"], MenusScene.ArsenalScreenName, "Not enough coins" },
        // past the first rifle's purchase the coins for another come from the shop's starter pack
        { "confirmation", ["PLAY", "SHOP", "$2.99", "CONFIRM", "CLOSE", "BACK", "ARSENAL", "SHOTGUN", "weapon:ShotgunS1", "3,000"],
            MenusScene.ArsenalScreenName, "Buy this?" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_screen_reached_from_home_reads_clean_and_the_back_key_returns_home(string what, string[] clicks, string? screen, string shown)
    {
        StartGame();
        foreach (var caption in clicks) Click(caption);
        Player.WaitFor(() => Player.VisibleTexts().Contains(shown), 120, $"'{shown}' on the {what}");
        Assert.Equal(screen, Control.CurrentScreen?.SceneObject.Name);
        AssertReadsClean(what);

        for (var i = 0; i < 6 && Control.CurrentScreen != null; i++)
        {
            Player.PressKey(Key.Escape);
            Player.Wait(40);
        }
        Assert.Null(Control.CurrentScreen);
        Player.WaitForButton("PLAY");
        _host!.Log.AssertNoErrors();
    }

    private void AssertReadsClean(string what)
    {
        foreach (var text in Player.VisibleTexts())
        {
            Assert.False(Placeholder.IsMatch(text), $"the {what} shows a placeholder: '{text}'");
            Assert.False(CodeName.IsMatch(text), $"the {what} shows a code name: '{text}'");
        }
        var buttons = Player.VisibleButtons();
        foreach (var button in buttons)
            Assert.True(button.Caption.Length > 0 || HasPicture(button), $"a button of the {what} at {button.Centre} has neither caption nor picture");
        // among the buttons a click reaches, none covers another
        for (var i = 0; i < buttons.Count; i++)
        for (var j = i + 1; j < buttons.Count; j++)
        {
            var (a, b) = (buttons[i].Rect, buttons[j].Rect);
            var overlap = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 1f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 1f;
            var contained = Contains(a, b) || Contains(b, a);
            Assert.False(overlap && !contained, $"on the {what}, '{buttons[i].Caption}' and '{buttons[j].Caption}' overlap");
        }
    }

    /// <summary>A caption, or "weapon:Name" for the arsenal's card of that weapon, which a player knows by its picture.</summary>
    private void Click(string what)
    {
        const string weapon = "weapon:";
        if (!what.StartsWith(weapon, StringComparison.Ordinal))
        {
            Player.Click(what);
            return;
        }
        var name = what[weapon.Length..];
        Player.WaitFor(() => SceneSearch.All<ArsenalWeaponToggle>().Any(t => t.Data?.Name == name), 120, "the card of " + name);
        var card = SceneSearch.All<ArsenalWeaponToggle>().Single(t => t.Data?.Name == name);
        Player.Click(card.SceneObject.GetComponent<Widget>()!, "the card of " + name);
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin - 1f && inner.XMax <= outer.XMax + 1f && inner.YMin >= outer.YMin - 1f && inner.YMax <= outer.YMax + 1f;

    /// <summary>A control known by its look: a textured picture on it or under it (a toggle's weapon card, an icon).</summary>
    private static bool HasPicture(SeenButton button) =>
        SceneSearch.All<Sprite>().Any(s => s.SceneObject.ActiveInHierarchy && s.Texture != null && s.FinalAlpha > 0.01f
            && button.Rect.Contains(s.ScreenCenter));

    private void StartGame() => (_host, _player) = ShippedMenus.Start(_dataRoot);

    public override void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        base.Dispose();
    }
}
