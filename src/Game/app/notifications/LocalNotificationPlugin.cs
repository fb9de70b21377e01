using Engine;

namespace PelluxFramework.Services.LocalNotification;

/// <summary>The desktop stand-in: keeps the scheduled notifications in a list and logs them; nothing is shown.</summary>
public sealed class LocalNotificationPlugin : INotificationPlugin
{
    private readonly List<NotificationRequest> _scheduled = new();
    private readonly Random _random = new();

    public IReadOnlyList<NotificationRequest> Scheduled => _scheduled;

    /// <summary>Set to pretend the application was opened from a notification with this callback data.</summary>
    public string? LaunchCallbackData { get; set; }

    public int NewId()
    {
        int id;
        do id = _random.Next(0, int.MaxValue);
        while (_scheduled.Any(n => n.Id == id));
        return id;
    }

    public void Schedule(NotificationRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _scheduled.Add(request);
        Log.Info($"Notification {request.Id} \"{request.CallbackData}\" scheduled in {request.Delay}: {request.Title}");
    }

    public void CancelAll()
    {
        if (_scheduled.Count > 0) Log.Info($"Notifications cancelled: {_scheduled.Count}");
        _scheduled.Clear();
    }
}
