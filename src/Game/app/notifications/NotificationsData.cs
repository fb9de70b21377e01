using Engine;
using PelluxFramework.Core;

namespace PelluxFramework.Services.LocalNotification;

/// <summary>The notifications module asset. The push-service texts are kept for a push service the game does not have.</summary>
public sealed class NotificationsData : ModuleData
{
    private static NotificationsData? m_data;

    static NotificationsData()
    {
        SingletonStatics.Register(() => m_data = null);
    }

    [Authored] internal NotificationsConfig _config = new();
    [Authored] internal string _projectId = string.Empty;
    [Authored] internal string _googleCloudManagerAppId = string.Empty;
    [Authored] internal string _pushAuthUser = string.Empty;
    [Authored] internal string _pushAuthPass = string.Empty;

    public NotificationsConfig Config => _config ??= new NotificationsConfig();
    public string ProjectId => _projectId;
    public string GoogleCloudManagerAppId => _googleCloudManagerAppId;
    public string PushAuthUser => _pushAuthUser;
    public string PushAuthPass => _pushAuthPass;

    public override string Key => "PelluxNotifications";

    public override object? configObject => Config;

    /// <summary>The asset, loaded on first use; none when the resources lack it.</summary>
    public static NotificationsData? Data => LoadCached(ref m_data);
}
