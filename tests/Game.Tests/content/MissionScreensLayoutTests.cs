using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Ui;
using GameScreen;
using Player;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>
/// A contract played with the mouse in windows of the three shapes a desktop player uses: the briefing, the play
/// screen at 1X and zoomed, the pause, the lost and the win screens each lie inside the window with nothing printed
/// over anything else, the top bar included.
/// </summary>
public sealed class MissionScreensLayoutTests : PlayedGameTest
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 }, { 1680, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_mission_screen_fits_the_window_without_overlaps(int width, int height)
    {
        var player = StartGame(D03MarketScene.Name, (width, height));
        player.WaitForButton("START", 1500);
        AssertLaidOut("briefing");
        player.Click("START");
        player.WaitForButton("FIRE");
        AssertLaidOut("play screen");
        player.PressKey(Key.Escape);
        player.WaitForButton("RESUME");
        AssertLaidOut("pause screen");
        // the options take the card's page and give it back
        player.Click("OPTIONS");
        player.WaitForButton("BACK");
        AssertLaidOut("pause screen's options");
        Assert.DoesNotContain("RESUME", player.VisibleTexts());
        player.Click("BACK");
        player.Click("RESUME");

        // left alone, the target spots the rifle on the roof and gets away
        player.WaitFor(() => player.FindButton("RETRY") != null && Screens.CurrentScreen?.GetComponent<LostMission>() != null, 7200, "the lost screen");
        player.WaitForButton("RETRY");
        AssertLaidOut("lost screen");
        player.Click("RETRY");

        player.Click("START", 1500);
        var target = SceneSearch.First<PersonTarget>()!.GetComponent<Person>()!;
        var body = () => target.BodyHitCollider!.Transform.Position;
        var grip = PlayerDriver.ScreenCentre;
        player.BringIntoView(body, target.Transform, "the target", grip);
        Centre(player, body, target.Transform, 24f);
        var bar = player.WaitForWidget("ZoomSlider");
        var track = bar.ScreenRect;
        player.Drag(new Vector2(track.Center.X, track.YMin + 2f), new Vector2(track.Center.X, track.YMax - 2f));
        Assert.NotEqual("1X", PlayerDriver.CaptionOf(bar));
        AssertLaidOut("zoomed play screen");
        for (var attempt = 0; attempt < 20 && target.IsAlive; attempt++)
        {
            Centre(player, body, target.Transform, 4f);
            // a passer-by in front of him: hold fire and aim again
            if (!PlayerDriver.Look(body(), target.Transform).Seen) continue;
            player.Click("FIRE");
            player.Wait(10);
        }
        Assert.False(target.IsAlive, "the target survived");
        player.WaitForButton("NEXT", 900);
        AssertLaidOut("win screen");
        // a new player's lesson comes over the win screen
        var lesson = SceneSearch.First<DialogPopup>(includeInactive: true)!;
        player.WaitFor(() => lesson.SceneObject.ActiveInHierarchy, 600, "the lesson's dialog");
        player.WaitForButton("CLOSE");
        ScreenLayout.AssertLaidOut([lesson.Transform.Find("Root")!], "lesson's dialog");
    }

    /// <summary>Holds the target in the middle of the view; while a shopper walks in front of him, waits and tries again.</summary>
    private static void Centre(PlayerDriver player, Func<Vector3> point, Transform owner, float tolerance)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                player.CentreByDragging(point, owner, "the target", PlayerDriver.ScreenCentre, tolerance);
                return;
            }
            catch (PlayerDriverException) when (attempt < 10)
            {
                player.Wait(30);
            }
        }
    }

    private static ScreenManager Screens => SceneSearch.First<ScreenManager>()!;

    /// <summary>
    /// The screen shown with the top bar over it; outside play the level's view and the side bar share the window
    /// between them, the view on the left up to the bar's edge and the bar down to the window's bottom right corner.
    /// </summary>
    private static void AssertLaidOut(string what)
    {
        var roots = new List<Transform> { Screens.CurrentScreen!.Transform };
        var bar = SceneSearch.First<TopBarUI>();
        if (bar != null) roots.Add(bar.Transform);
        ScreenLayout.AssertLaidOut(roots, what);

        // in play the view is the whole window (zoomed, the scope's own picture), with no side bar
        var sideBar = Screens.CurrentScreen!.Transform.Find("SideBar")?.GetComponent<Widget>();
        if (what.Contains("play screen"))
        {
            Assert.Null(sideBar);
            return;
        }
        var view = SceneSearch.First<CameraViewport>()!.GetComponent<Camera>()!.ViewportRect;
        var where = $"on the {what} at {Display.Width}x{Display.Height}";
        Assert.NotNull(sideBar);
        var rect = sideBar.ScreenRect;
        Assert.True(MathF.Abs(rect.XMin - view.Width * Display.Width) < 1f && MathF.Abs(rect.XMax - Display.Width) < 1f && rect.YMin < 1f
            && rect.YMax > 0.85f * Display.Height, $"{where}, the view ends at {view.Width * Display.Width:0} px and the side bar covers {rect}");
    }
}
