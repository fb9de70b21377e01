using Engine;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Data.Levels;
using User;

namespace Talvorra.Tests.Menus.Support;

/// <summary>
/// Menus tests over the whole start-up: the "App" template of the application tests, whose "Menus" scene is replaced
/// by the real menu controller's <see cref="MenusScene"/>.
/// </summary>
public abstract class MenusAppTest : AppHostTest
{
    protected int MenusLoadedCount;

    protected MenusAppTest()
    {
        Journal.Lines.Clear();
        MenuControllerProbe.LastStartupScreen = null;
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    internal MenusScene Scene => MenusScene.Last!;

    protected Profile Profile => global::App.User!;

    public override void Dispose()
    {
        ProfileDataFixture.MakeRegions = null;
        MenusScene.Last = null;
        base.Dispose();
    }

    /// <summary>
    /// Starts the game from "Main" and runs until the menus have loaded. Without <paramref name="tutorial"/> the first
    /// region's first three missions are won, which ends the tutorial's hold on the menus.
    /// </summary>
    internal void StartGame(bool tutorial = false, Type[]? siblings = null, Action<global::App>? configure = null,
        Action<MenusScene, Transform>? more = null, Action<MenusScene, Transform>? after = null,
        Action<ContentRegistry>? register = null)
    {
        ProfileDataFixture.MakeRegions ??= () => [TestAssets.CampaignRegion("R0", 6, completed: tutorial ? 0 : 3)];
        Run(r =>
        {
            AppFixture.Register(r, siblings, configure: configure);
            r.Scene("Menus", () => MenusScene.Build(more, after));
            register?.Invoke(r);
        });
        MenusLoadedCount = 0;
        global::App.MenusLoaded += () => MenusLoadedCount++;
        WaitMenus();
    }

    /// <summary>Runs until the next menus load has been announced and the scene's swaps are over.</summary>
    protected void WaitMenus()
    {
        int seen = MenusLoadedCount;
        Host.RunUntil(() => MenusLoadedCount > seen, 400, "menus loaded");
        Host.RunFrames(2);
        var wait = Scene.Main.WaitTransitions();
        Host.RunUntil(() => !wait.IsRunning, 60, "window swap done");
    }
}
