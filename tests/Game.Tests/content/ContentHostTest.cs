using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using Talvorra.Tests.Framework.Core;

namespace Talvorra.Tests.Content;

/// <summary>
/// Base of tests that start hosts on the shipped content: they touch engine statics, so they run one at a time, and
/// a host started on "Main" brings up the application, whose singletons are forgotten around each test.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class ContentHostTest : IDisposable
{
    protected ContentHostTest() => AppHostTest.Forget();

    public virtual void Dispose()
    {
        AppHostTest.Forget();
        GC.SuppressFinalize(this);
    }
}
