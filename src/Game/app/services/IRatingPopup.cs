namespace PelluxFramework.Misc;

/// <summary>The game's rating popup: a popup window that asks for stars and reports them through <see cref="AppRater.GoRating"/>.</summary>
public interface IRatingPopup
{
    void Show();
}
