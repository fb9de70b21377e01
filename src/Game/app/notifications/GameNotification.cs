namespace PelluxFramework.Services.LocalNotification;

/// <summary>A notification to schedule: its texts, the identity reported when it is tapped and when it fires.</summary>
[Serializable]
public sealed class GameNotification
{
    public string message = string.Empty;
    public string title = string.Empty;
    public string analyticsId = string.Empty;
    public DateTime fireUTCDate;

    public GameNotification Validate() => this;
}
