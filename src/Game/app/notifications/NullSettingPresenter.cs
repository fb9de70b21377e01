/*
 * Stands in where no settings screen exists: presenting does nothing and no rejection is reported.
 */
namespace PelluxFramework.Services.LocalNotification;

public sealed class NullSettingPresenter : ISettingPresenter
{
    public void Present()
    {
    }

    public bool HasRejectedNotifications() => false;
}
