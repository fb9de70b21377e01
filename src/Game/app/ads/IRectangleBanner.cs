/*
 * Lets a banner be loaded ahead, then shown and hidden.
 */
namespace PelluxFramework.Services.AdsModule;

public interface IRectangleBanner : IProvider
{
    void Cache();

    bool IsReady();

    void Show(BannerPosition position);

    void Hide();
}
