using Engine.Testing;
using Talvorra.Content;

namespace Talvorra.Tests.Content;

/// <summary>The shipped game started on the headless host and brought to the menus, with a player's hands on it.</summary>
internal static class ShippedMenus
{
    /// <summary>
    /// Starts the game in <paramref name="dataRoot"/> and waits for the menus; <paramref name="beforeStart"/> runs as the
    /// content registers, where outside services are set. With <paramref name="pastTutorial"/> the tutorial's first three
    /// contracts count as won, as after playing them, so the menus are open to the player; <paramref name="utcOffset"/>
    /// moves the device clock, as a player coming back days later sees it.
    /// </summary>
    public static (HeadlessHost Host, PlayerDriver Player) Start(string dataRoot, Action? beforeStart = null, bool pastTutorial = true,
        TimeSpan utcOffset = default)
    {
        var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            UtcOffset = utcOffset,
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
        var player = new PlayerDriver(host);
        if (pastTutorial) BuyFirstRifle(player);
        return (host, player);
    }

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

/// <summary>Base of tests that play the shipped menus: the game started in a data folder of its own, removed afterwards.</summary>
public abstract class ShippedMenusTest : ContentHostTest
{
    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-menus-" + Guid.NewGuid().ToString("N"));
    private HeadlessHost? _host;
    private PlayerDriver? _player;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The game has not been started");

    protected PlayerDriver Player => _player ?? throw new InvalidOperationException("The game has not been started");

    /// <summary>The game brought to the menus past the tutorial, as <see cref="ShippedMenus.Start"/> does.</summary>
    protected void StartMenus(Action? beforeStart = null) => (_host, _player) = ShippedMenus.Start(_dataRoot, beforeStart);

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
