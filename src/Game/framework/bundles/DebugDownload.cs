/*
 * Carries one download's name, progress, timeout time and error text as plain mutable fields.
 */
namespace PelluxFramework.Core;

/// <summary>Diagnostics of one download.</summary>
public sealed class DebugDownload
{
    public string bundleName = string.Empty;
    public float progress;
    public float timeoutTime;
    public string error = string.Empty;
}
