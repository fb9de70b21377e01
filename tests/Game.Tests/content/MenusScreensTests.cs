using System.Numerics;
using System.Text.RegularExpressions;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Talvorra.Content.Scenes;

namespace Talvorra.Tests.Content;

/// <summary>
/// Every screen and popup of the shipped menus reached from home with the mouse and left with the back key, each
/// checked as a player reads it: no raw key, format or code name on the screen, every button captioned or drawn,
/// and no two buttons a click could reach lying over each other.
/// </summary>
public sealed class MenusScreensTests : PlayedGameTest
{
    /// <summary>A word run together from capitalised words, the way code and keys are named ("MaxZoom", "BuyConfirmTitle").</summary>
    private static readonly Regex CodeName = new(@"^[A-Z][a-z]+(?:[A-Z][a-z0-9]+)+$");

    private static readonly Regex Placeholder = new(@"\{\d\}|^On[A-Z]\w*Click$");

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
        StartMenus();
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
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_showcases_rifle_is_lit_by_the_studios_key_and_rim_and_the_city_by_its_sun_alone()
    {
        StartMenus();
        Click("PLAY");
        var view = SceneSearch.First<RifleView>()!;
        Player.WaitFor(() => view._turnTable!.GetComponentsInChildren<MeshRenderer>().Any(r => r.Enabled && r.SceneObject.ActiveInHierarchy),
            120, "the rifle on the showcase's stand");
        var lights = SceneSearch.All<Light>().Where(l => l.Enabled && l.SceneObject.ActiveInHierarchy).ToList();
        List<Light> On(Renderer renderer) => lights.Where(l => (l.CullingMask & (1 << renderer.SceneObject.Layer)) != 0).ToList();

        var rifle = view._turnTable!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        var studio = rifle.Select(On).Distinct(new SameLights()).Single();
        var look = view._camera!.Transform.Forward;
        // a key from the camera's side and a rim from behind the rifle
        Assert.Contains(studio, l => Vector3.Dot(l.Direction, look) > 0.3f);
        Assert.Contains(studio, l => Vector3.Dot(l.Direction, look) < -0.3f);
        var city = SceneSearch.All<MeshRenderer>().Where(r => r.Transform.Root.SceneObject.Name == "City").ToList();
        Assert.NotEmpty(city);
        var sun = Assert.Single(city.Select(On).Distinct(new SameLights()));
        Assert.Empty(sun.Intersect(studio));
        Assert.Single(sun);
        Host.Log.AssertNoErrors();
    }

    private sealed class SameLights : IEqualityComparer<List<Light>>
    {
        public bool Equals(List<Light>? a, List<Light>? b) => a!.SequenceEqual(b!);

        public int GetHashCode(List<Light> lights) => lights.Count;
    }

    private void AssertReadsClean(string what)
    {
        foreach (var text in Player.VisibleTexts())
        {
            Assert.False(Placeholder.IsMatch(text), $"the {what} shows a placeholder: '{text}'");
            Assert.False(CodeName.IsMatch(text), $"the {what} shows a code name: '{text}'");
        }
        // a format given where a key belongs is looked up, missed and shown raw on another day
        Assert.DoesNotContain(Localization.Current.MissingKeys, key => key.Contains('{', StringComparison.Ordinal));
        var buttons = Player.VisibleButtons();
        foreach (var button in buttons)
            Assert.True(button.Caption.Length > 0 || HasPicture(button), $"a button of the {what} at {button.Centre} has neither caption nor picture");
        AssertTextsApart(what);
        ScreenLayout.AssertButtonsApart(buttons, what);
    }

    /// <summary>
    /// No two texts the player can read are printed over each other; texts under a popup's dimmed backdrop are left
    /// out, as the popup hides them.
    /// </summary>
    private static void AssertTextsApart(string what)
    {
        var backdrops = SceneSearch.All<Sprite>().Where(s => s.SceneObject.Name == "Backdrop" && s.SceneObject.ActiveInHierarchy && s.FinalAlpha > 0.01f)
            .Select(s => PlayerDriver.DrawOrder(s)).DefaultIfEmpty(-1).Max();
        var texts = SceneSearch.All<Label>()
            .Where(l => l.SceneObject.ActiveInHierarchy && l.Enabled && l.FinalAlpha > 0.01f && l.PlainText.Trim().Length > 0)
            .Where(l => PlayerDriver.DrawOrder(l) > backdrops)
            .Select(l => (Label: l, Rect: ScreenLayout.Printed(l))).ToList();
        for (var i = 0; i < texts.Count; i++)
        for (var j = i + 1; j < texts.Count; j++)
        {
            var (a, b) = (texts[i].Rect, texts[j].Rect);
            var overlap = MathF.Min(a.XMax, b.XMax) - MathF.Max(a.XMin, b.XMin) > 2f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.YMin, b.YMin) > 2f;
            Assert.False(overlap, $"on the {what}, '{texts[i].Label.PlainText.Trim()}' and '{texts[j].Label.PlainText.Trim()}' are printed over each other");
        }
        // nor is a text printed over a button it does not belong to
        foreach (var button in SceneSearch.All<Button>().Where(b => b.SceneObject.ActiveInHierarchy && b.Enabled))
        {
            var face = button.SceneObject.GetComponent<Widget>() ?? button.TintTarget;
            if (face == null || face.FinalAlpha <= 0.01f || PlayerDriver.DrawOrder(face) <= backdrops) continue;
            var rect = face.ScreenRect;
            foreach (var (label, printed) in texts)
            {
                if (label.Transform.IsChildOf(button.Transform) || button.Transform.IsChildOf(label.Transform)) continue;
                var overlap = MathF.Min(rect.XMax, printed.XMax) - MathF.Max(rect.XMin, printed.XMin) > 2f
                    && MathF.Min(rect.YMax, printed.YMax) - MathF.Max(rect.YMin, printed.YMin) > 2f;
                Assert.False(overlap, $"on the {what}, '{label.PlainText.Trim()}' is printed over the button {button.SceneObject.Name}");
            }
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

    /// <summary>A control known by its look: a textured picture on it or under it (a toggle's weapon card, an icon).</summary>
    private static bool HasPicture(SeenButton button) =>
        SceneSearch.All<Sprite>().Any(s => s.SceneObject.ActiveInHierarchy && s.Texture != null && s.FinalAlpha > 0.01f
            && button.Rect.Contains(s.ScreenCenter));
}
