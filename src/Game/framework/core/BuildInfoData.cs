namespace PelluxFramework.Core;

/// <summary>The build's own facts, read from the "BuildInfo" text the build writes.</summary>
public sealed class BuildInfoData
{
    private const string Header = "[BuildInfo]";

    /// <summary>Parses the text; see <see cref="Load"/>.</summary>
    public BuildInfoData(string content)
    {
        Load(content);
    }

    public string AppVersion { get; private set; } = "";

    public string BuildNumber { get; private set; } = "";

    public string BuildDate { get; private set; } = "";

    public bool IsRetail { get; private set; }

    public bool IsEngineDevelopment { get; private set; }

    public string CompanyName { get; private set; } = "";

    public string ProductName { get; private set; } = "";

    public string iPhoneBundleIdentifier { get; private set; } = "";

    /// <summary>
    /// Reads a "[BuildInfo]" line followed by "key: value" lines. Unknown keys and lines without a colon are
    /// skipped. Throws <see cref="FormatException"/> for a wrong first line or a value that is no boolean; the
    /// record is then left as it was.
    /// </summary>
    public void Load(string content)
    {
        using var reader = new StringReader(content);
        string? first = reader.ReadLine();
        // editors like to put a byte-order mark in front
        if (first != null && first.StartsWith('\uFEFF')) first = first[1..];
        if (first != Header) throw new FormatException("Not a BuildInfo");

        var values = new Dictionary<string, string>();
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            int colon = line.IndexOf(':');
            if (colon < 0) continue;
            values[line[..colon]] = line[(colon + 1)..].Trim();
        }

        // parse both flags before touching any field, so a bad one changes nothing
        bool isRetail = values.TryGetValue("IsRetail", out var retail) ? bool.Parse(retail) : IsRetail;
        bool isEngineDevelopment = values.TryGetValue("IsEngineDevelopment", out var engine) ? bool.Parse(engine) : IsEngineDevelopment;

        AppVersion = values.GetValueOrDefault("AppVersion", AppVersion);
        BuildNumber = values.GetValueOrDefault("BuildNumber", BuildNumber);
        BuildDate = values.GetValueOrDefault("BuildDate", BuildDate);
        IsRetail = isRetail;
        IsEngineDevelopment = isEngineDevelopment;
        CompanyName = values.GetValueOrDefault("CompanyName", CompanyName);
        ProductName = values.GetValueOrDefault("ProductName", ProductName);
        iPhoneBundleIdentifier = values.GetValueOrDefault("iPhoneBundleIdentifier", iPhoneBundleIdentifier);
    }

    /// <summary>The text form written to the log.</summary>
    public override string ToString() =>
        Header + "\n"
        + "AppVersion:" + AppVersion + "\n"
        + "BuildNumber:" + BuildNumber + "\n"
        + "BuildDate: " + BuildDate + "\n"
        + "IsRetail: " + IsRetail + "\n"
        + "IsEngineDevelopment" + ": " + IsEngineDevelopment + "\n"
        + "CompanyName: " + CompanyName + "\n"
        + "ProductName: " + ProductName + "\n"
        + "iPhoneBundleIdentifier: " + iPhoneBundleIdentifier + "\n";
}
