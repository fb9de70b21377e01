using Engine;

namespace PelluxFramework.Services.Analystics;

/// <summary>The analytics module asset: which back-ends to send events to.</summary>
public sealed class AnalysticsData : ModuleData
{
    private static AnalysticsData? _data;

    static AnalysticsData()
    {
        PelluxFramework.Core.SingletonStatics.Register(() => _data = null);
    }

    /// <summary>One back-end entry: its class name and whether it is used.</summary>
    [Serializable]
    public sealed class AnalysticsLogger
    {
        public string Logger = string.Empty;
        public bool Enable = true;
    }

    [Authored] internal string _androidKey = string.Empty;
    [Authored] internal string _iOSKey = string.Empty;
    [Authored] internal List<AnalysticsLogger> _availableAnalysticsLoggers = new();
    [Authored] internal int _iOSLogLevel = 3;

    public string AndroidKey => _androidKey;
    public string iOSKey => _iOSKey;
    public IReadOnlyList<AnalysticsLogger> AvailableAnalysticsLoggers => _availableAnalysticsLoggers;
    public int iOSLogLevel => _iOSLogLevel;

    /// <summary>The asset, loaded on first use; none when the resources lack it.</summary>
    public static AnalysticsData? Data => LoadCached(ref _data);

    public static new string Key => Data is var data && data != null ? data.AndroidKey : string.Empty;
}
