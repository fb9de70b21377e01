using Engine.Ui;
using Talvorra.Tests.Core;

namespace Talvorra.Tests.Content;

/// <summary>
/// Base of tests that start hosts on the shipped content: such a host makes the shipped English table the current
/// one and leaves it there, so the table in place before the test is put back afterwards.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public abstract class ContentHostTest : IDisposable
{
    private readonly Localization _localization = Localization.Current;

    public virtual void Dispose()
    {
        Localization.Current = _localization;
        GC.SuppressFinalize(this);
    }
}
