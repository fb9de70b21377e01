/*
 * Gives six singleton base classes one empty subclass each, so that tests see only inherited
 * behaviour and static state is not shared between the kinds.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Core;

internal sealed class ProbeSingleton : Singleton<ProbeSingleton>
{
}

internal sealed class ProbeManager : Manager<ProbeManager>
{
}

internal sealed class ProbeAutoSingleton : AutoCreateSingleton<ProbeAutoSingleton>
{
}

internal sealed class ProbeAutoManager : AutoCreateManager<ProbeAutoManager>
{
}

internal sealed class ProbeAutoLoadManager : AutoLoadManager<ProbeAutoLoadManager>
{
}

internal sealed class ProbeAutoLoadSingleton : AutoLoadSingleton<ProbeAutoLoadSingleton>
{
}
