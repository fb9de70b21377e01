using Engine;
using Engine.Services;

namespace PelluxFramework.Services.Analystics;

/// <summary>Checks once per run that the crash-reporting service is ready.</summary>
public sealed class CrashReportInit : Script
{
    private static volatile bool _initialzed;

    static CrashReportInit()
    {
        PelluxFramework.Core.SingletonStatics.Register(() => _initialzed = false);
    }

    /// <summary>Set, from a worker thread, once the service answered ready.</summary>
    public static bool Initialzed => _initialzed;

    protected override void Start()
    {
        if (_initialzed) return;
        var service = Engine.Services.Services.Get<ICrashReportService>();
        if (service == null)
        {
            Log.Error("Could not resolve all crash-report dependencies: no crash-reporting service");
            return;
        }
        service.CheckAvailable(available =>
        {
            if (available) _initialzed = true;
            else Log.Error("Could not resolve all crash-report dependencies: Unavailable");
        });
    }
}
