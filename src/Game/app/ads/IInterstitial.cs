namespace PelluxFramework.Services.AdsModule;

public interface IInterstitial : IProvider
{
    void Show(string placement);

    bool IsReady();

    /// <summary>Starts loading an ad.</summary>
    void Cache();
}
