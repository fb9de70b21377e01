namespace PelluxFramework.Services.LocalNotification;

/// <summary>The device's local notifications.</summary>
public interface INotificationPlugin
{
    /// <summary>A fresh non-negative id not used by a notification this plugin holds.</summary>
    int NewId();

    void Schedule(NotificationRequest request);

    void CancelAll();

    /// <summary>The callback data of the notification that opened the application; none otherwise.</summary>
    string? LaunchCallbackData { get; }
}
