using Engine;
using Engine.Testing;
using PelluxFramework.Core;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Framework.Save;
using Talvorra.Content;

namespace Talvorra.Tests.Content;

/// <summary>Base of tests that run the shipped game (played through <see cref="PlayerDriver"/>), on a 60 Hz clock in a data folder of their own.</summary>
public abstract class PlayedGameTest : ContentHostTest
{
    private readonly TempFolder _data = new();
    private HeadlessHost? _host;
    private PlayerDriver? _player;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The game has not been started");

    /// <summary>The game's data folder (the save and the preferences), this test's own.</summary>
    protected string DataFolder => _data.Path;

    protected PlayerDriver Player => _player ?? throw new InvalidOperationException("The game has not been started");

    /// <summary>
    /// Starts the game as the executable does (its content catalogue), in <paramref name="firstScene"/> or the first one,
    /// in a window of 1280x720 pixels or the size given. <paramref name="beforeStart"/> runs as the content registers,
    /// where outside services are set; <paramref name="utcOffset"/> moves the device clock, as a player coming back
    /// days later sees it.
    /// </summary>
    protected PlayerDriver StartGame(string? firstScene = null, (int Width, int Height)? window = null, Action? beforeStart = null,
        TimeSpan utcOffset = default)
    {
        // a second start is the player coming back: the first run has quit, as the window's close does
        if (_host != null) StopGame();
        _host = new HeadlessHost(new HostOptions
        {
            Display = window ?? (Display.DefaultWidth, Display.DefaultHeight),
            FrameTime = 1.0 / 60.0,
            UtcOffset = utcOffset,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = _data.Path,
            Catalog = beforeStart == null ? ContentCatalog.Register : registry =>
            {
                beforeStart();
                ContentCatalog.Register(registry);
            },
            FirstScene = firstScene,
        });
        _player = new PlayerDriver(_host);
        return _player;
    }

    /// <summary>
    /// Starts the game and waits for the menus. With <paramref name="pastTutorial"/> the tutorial's first three
    /// contracts count as won, as after playing them, and the first rifle is bought where the hub sends the player,
    /// so the menus are open to him.
    /// </summary>
    protected PlayerDriver StartMenus(Action? beforeStart = null, bool pastTutorial = true, TimeSpan utcOffset = default)
    {
        // the quit of a run before forgets the application's listeners: listen only after it
        if (_host != null) StopGame();
        var loaded = 0;
        void OnLoaded() => loaded++;
        global::App.MenusLoaded += OnLoaded;
        try
        {
            StartGame(beforeStart: beforeStart, utcOffset: utcOffset);
            Host.RunUntil(() => loaded > 0, 600, "menus loaded");
        }
        finally
        {
            global::App.MenusLoaded -= OnLoaded;
        }
        if (pastTutorial)
        {
            var normal = global::App.User!.Regions[0].NormalLevels!;
            for (var i = 0; i < 3; i++) normal[i].IsCompleted = true;
            ShippedMenus.BuyFirstRifle(Player);
        }
        return Player;
    }

    /// <summary>Quits the running game, which saves as it goes; the next start is a new run of the program.</summary>
    protected void StopGame()
    {
        _host?.Dispose();
        _host = null;
        _player = null;
        AppHostTest.Forget();
    }

    /// <summary>Quits the running game and empties its data folder: the next start is a new player's first run.</summary>
    protected void StartOver()
    {
        StopGame();
        Directory.Delete(_data.Path, recursive: true);
        Directory.CreateDirectory(_data.Path);
    }

    /// <summary>
    /// Writes the save a returning player has: a first run of the game writes its document and quits, the test
    /// changes the profile's record in that document and writes it back with the same key, the backup copy gone.
    /// </summary>
    protected void PrepareSave(Action<SaveObject> changeProfile)
    {
        StartGame().WaitForButton("PLAY", 900);
        var key = global::App.SaveGameKeyFromUserId(global::App.Instance!.UserId);
        StopGame();
        var path = System.IO.Path.Combine(_data.Path, global::App.SaveFileName + ".bin");
        var document = SaveDocument.LoadFromBinary(path, key) ?? throw new InvalidOperationException("the first run wrote no save");
        changeProfile((SaveObject)document.Root["UserProfile"]!);
        Assert.True(document.SaveToBinary(path, key));
        File.Delete(path + SaveDocument.BackupExtension);
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _data.Dispose();
        base.Dispose();
    }
}
