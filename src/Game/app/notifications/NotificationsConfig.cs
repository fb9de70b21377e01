/*
 * Holds plain mutable public fields, which ModuleData.Upload can write out because it serializes
 * with IncludeFields; every switch starts on.
 */
namespace PelluxFramework.Services.LocalNotification;

/// <summary>The notification switches and the retention plan.</summary>
[Serializable]
public sealed class NotificationsConfig
{
    public bool enable = true;
    public bool pushEnable = true;
    public bool localEnable = true;
    public bool retentionEnable = true;
    /// <summary>
    /// Null until filled, so check before iterating.
    /// </summary>
    public GameNotification[]? retentionNotifications;
    public int[] retentionDays = { 1, 2, 3, 4, 5, 6, 7, 8 };
}
