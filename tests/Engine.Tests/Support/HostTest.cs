using Engine.Testing;

namespace Engine.Tests.Support;

/// <summary>Base of host tests: one host per test, the event record cleared.</summary>
[Collection(HostCollection.Name)]
public abstract class HostTest : IDisposable
{
    private HeadlessHost? _host;

    protected HostTest() => Events.Clear();

    protected HeadlessHost Host => _host ??= new HeadlessHost();

    /// <summary>Starts a host with a first scene named "Main" made by <paramref name="build"/>.</summary>
    protected HeadlessHost StartWithScene(Action build, Action<ContentRegistry>? more = null)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new HostOptions
        {
            FirstScene = "Main",
            Register = r =>
            {
                r.Scene("Main", build);
                more?.Invoke(r);
            },
        });
        return _host;
    }

    protected HeadlessHost StartWith(HostOptions options)
    {
        _host?.Dispose();
        _host = new HeadlessHost(options);
        return _host;
    }

    public void Dispose()
    {
        _host?.Dispose();
        GC.SuppressFinalize(this);
    }
}
