/// <summary>The region-unlocked popup of the UI scene (<c>Popups.RegionUnlockPopup</c>).</summary>
public interface IRegionUnlockPopup
{
    /// <summary>Whether the popup's object is active and its component enabled.</summary>
    bool IsShowing { get; }

    void SetInfo(string cityName);
}
