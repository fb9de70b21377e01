namespace PelluxFramework.Services.LocalNotification;

/// <summary>Would lead the player to the device's notification settings.</summary>
public interface ISettingPresenter
{
    void Present();

    bool HasRejectedNotifications();
}
