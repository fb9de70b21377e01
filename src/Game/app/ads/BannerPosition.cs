/*
 * Names three banner places, each with a fixed number.
 */
namespace PelluxFramework.Services.AdsModule;

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    Center = 2,
}
