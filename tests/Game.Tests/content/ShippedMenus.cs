using Engine.Testing;
using Talvorra.Content;

namespace Talvorra.Tests.Content;

/// <summary>The shipped game started on the headless host and brought to the menus, with a player's hands on it.</summary>
internal static class ShippedMenus
{
    /// <summary>
    /// Starts the game in <paramref name="dataRoot"/> and waits for the menus; <paramref name="beforeStart"/> runs as the
    /// content registers, where outside services are set. With <paramref name="pastTutorial"/> the tutorial's first three
    /// contracts count as won, as after playing them, so the menus are open to the player.
    /// </summary>
    public static (HeadlessHost Host, PlayerDriver Player) Start(string dataRoot, Action? beforeStart = null, bool pastTutorial = true)
    {
        var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = dataRoot,
            Catalog = registry =>
            {
                beforeStart?.Invoke();
                ContentCatalog.Register(registry);
            },
        });
        var loaded = 0;
        global::App.MenusLoaded += () => loaded++;
        host.RunUntil(() => loaded > 0, 600, "menus loaded");
        if (pastTutorial)
        {
            var normal = global::App.User!.Regions[0].NormalLevels!;
            for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
        }
        return (host, new PlayerDriver(host));
    }
}
