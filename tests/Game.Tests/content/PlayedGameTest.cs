using Engine;
using Engine.Testing;
using Talvorra.Tests.Framework.Save;
using Talvorra.Content;

namespace Talvorra.Tests.Content;

/// <summary>Base of tests that play the shipped game through <see cref="PlayerDriver"/>, on a 60 Hz clock in a data folder of their own.</summary>
public abstract class PlayedGameTest : ContentHostTest
{
    private readonly TempFolder _data = new();
    private HeadlessHost? _host;
    private PlayerDriver? _player;

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("The game has not been started");

    protected PlayerDriver Player => _player ?? throw new InvalidOperationException("The game has not been started");

    /// <summary>
    /// Starts the game as the executable does (its content catalogue), in <paramref name="firstScene"/> or the first one,
    /// in a window of 1280x720 pixels or the size given.
    /// </summary>
    protected PlayerDriver StartGame(string? firstScene = null, (int Width, int Height)? window = null)
    {
        _host = new HeadlessHost(new HostOptions
        {
            Display = window ?? (Display.DefaultWidth, Display.DefaultHeight),
            FrameTime = 1.0 / 60.0,
            ContentRoot = ContentHost.ContentRoot,
            DataRoot = _data.Path,
            Catalog = ContentCatalog.Register,
            FirstScene = firstScene,
        });
        _player = new PlayerDriver(_host);
        return _player;
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _data.Dispose();
        base.Dispose();
    }
}
