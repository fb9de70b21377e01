namespace PelluxFramework.Services.AdsModule;

public interface IVideo : IProvider
{
    /// <summary>Shows a rewarded video; <paramref name="completed"/> gets true when the reward is earned.</summary>
    void Show(string placement, Action<bool>? completed);

    bool IsReady();

    void Cache();
}
