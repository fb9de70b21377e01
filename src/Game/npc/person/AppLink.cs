/*
 * Forwards each read to App's static members at the moment of the call and keeps no data, so one
 * shared instance serves.
 */
using PelluxFramework.Core;

/// <summary>The application object seen through the persons' <see cref="IPersonApp"/>.</summary>
internal sealed class AppLink : IPersonApp
{
    public static readonly AppLink Instance = new();

    public static bool Exists => Singleton<App>.IsVaild;

    public LevelData? CurrentLevel => App.CurrentLevel;

    public WeaponData? SelectedWeapon => App.User?.SelectedWeapon;

    public Parental? Parental => App.Parental;

    public int MaxWallFx
    {
        get
        {
            var quality = App.Quality;
            // Without a quality object the cap is 0, which makes OnFallEnded skip the wall blood.
            return quality != null ? quality.MaxWallFx : 0;
        }
    }
}
