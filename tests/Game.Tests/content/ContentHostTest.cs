using Talvorra.Tests.Core;

namespace Talvorra.Tests.Content;

/// <summary>Base of tests that start hosts on the shipped content: they touch engine statics, so they run one at a time.</summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class ContentHostTest : IDisposable
{
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
