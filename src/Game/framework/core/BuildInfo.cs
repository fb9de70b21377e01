using Engine;

namespace PelluxFramework.Core;

/// <summary>Build information read once from the "BuildInfo" text resource, and the build number of the previous run.</summary>
public sealed class BuildInfo
{
    public const string BUILDINFODATAFILENAME = "BuildInfo";
    public const string BUILDINFODATAFILEEXT = ".txt";

    private const string LastRunBuildNumberKey = "LastRunBuildNumber";

    private static BuildInfo? _instance;

    private BuildInfoData? data;

    private BuildInfo()
    {
    }

    /// <summary>The record read, or none when there was no resource.</summary>
    public static BuildInfoData? Data => _instance?.data;

    public static string BuildNumber => Data?.BuildNumber ?? "";

    public static string AppVersion => Data?.AppVersion ?? "";

    /// <summary>The build number stored by the previous run; empty on the first run.</summary>
    public static string LastRunBuildNumber { get; private set; } = "";

    public static bool HasBuildNumberChanged => Data is { } record && record.BuildNumber != LastRunBuildNumber;

    /// <summary>
    /// Reads the resource text (null when there is no resource, which leaves no record and the preference
    /// untouched), logs it, and remembers this build's number for the next run. A malformed text throws and
    /// leaves the current instance and the preference as they were.
    /// </summary>
    public static BuildInfo Create(string? resourceText)
    {
        var info = new BuildInfo();
        info.Read(resourceText);
        _instance = info;
        return info;
    }

    private void Read(string? resourceText)
    {
        if (resourceText == null) return;

        var record = new BuildInfoData(resourceText);
        data = record;
        Log.Info(record.ToString());

        LastRunBuildNumber = Preferences.GetString(LastRunBuildNumberKey, "");
        Log.Info("Last run build number: " + LastRunBuildNumber);

        Preferences.SetString(LastRunBuildNumberKey, record.BuildNumber);
        Preferences.Save();
    }
}
