using Engine;
using Engine.Testing;
using PelluxFramework.Core;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.Framework.Support;

/// <summary>Base of framework scene tests: one headless host per test, singleton statics forgotten before and after.</summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class FrameworkHostTest : IDisposable
{
    private HeadlessHost? _host;

    protected FrameworkHostTest() => SingletonStatics.ResetAll();

    protected HeadlessHost Host => _host ?? throw new InvalidOperationException("Start a host first");

    /// <summary>Starts a host whose first scene "Main" is made by <paramref name="build"/>; "Other" is an empty second scene.</summary>
    protected HeadlessHost Start(Action? build = null, Action<ContentRegistry>? more = null, double frameTime = 0.02, string? contentRoot = null)
    {
        _host?.Dispose();
        SingletonStatics.ResetAll();
        _host = new HeadlessHost(new HostOptions
        {
            FirstScene = "Main",
            FrameTime = frameTime,
            ContentRoot = contentRoot,
            Register = r =>
            {
                r.Scene("Main", build ?? (() => { }));
                r.Scene("Other", () => { });
                more?.Invoke(r);
            },
        });
        return _host;
    }

    /// <summary>Loads a scene singly and runs until it is active.</summary>
    protected void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Host.RunUntil(() => SceneManager.ActiveScene?.Name == name, 10, "scene " + name + " active");
    }

    public virtual void Dispose()
    {
        _host?.Dispose();
        SingletonStatics.ResetAll();
        GC.SuppressFinalize(this);
    }
}
