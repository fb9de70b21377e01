using Engine;

namespace PelluxFramework.Core;

/// <summary>Build information read once from the "BuildInfo" text resource, and the build number of the previous run.</summary>
public sealed class BuildInfo : AutoCreateManager<BuildInfo>
{
    public const string BUILDINFODATAFILENAME = "BuildInfo";
    public const string BUILDINFODATAFILEEXT = ".txt";

    /// <summary>Where the build tools write the file; not used at run time.</summary>
    public static readonly string BUILDINFODATAFILEPATH = Application.DataPath + "/Vesk/Resources";

    /// <summary>Kept for the build tools; not used at run time.</summary>
    public const string BUILDINFODATAFILESECRET = "tV7qe2Lm";

    private const string LastRunBuildNumberKey = "LastRunBuildNumber";

    private BuildInfoData? data;

    /// <summary>The record read, or none when there was no resource; the first read makes the manager.</summary>
    public static BuildInfoData? Data
    {
        get
        {
            var instance = Instance;
            return instance ? instance!.data : null;
        }
    }

    public static string BuildNumber => Data?.BuildNumber ?? "";

    public static string AppVersion => Data?.AppVersion ?? "";

    /// <summary>The build number stored by the previous run; empty on the first run.</summary>
    public static string LastRunBuildNumber { get; private set; } = "";

    public static bool HasBuildNumberChanged => Data is { } record && record.BuildNumber != LastRunBuildNumber;

    /// <summary>
    /// Reads the resource, logs it and remembers this build's number for the next run. A missing resource leaves no
    /// record and the preference untouched; a malformed one throws before anything is stored.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        var resource = Resources.Load<TextResource>(BUILDINFODATAFILENAME);
        if (resource == null) return;

        var record = new BuildInfoData(resource.Text);
        data = record;
        Log.Info(record.ToString());

        LastRunBuildNumber = Preferences.GetString(LastRunBuildNumberKey, "");
        Log.Info("Last run build number: " + LastRunBuildNumber);

        Preferences.SetString(LastRunBuildNumberKey, record.BuildNumber);
        Preferences.Save();
    }
}
