namespace Popups;

/// <summary>
/// The mission's screen manager as the end-of-mission popups use it: told when one of its popups has closed, so it
/// shows the next one queued.
/// </summary>
public interface IPopupQueue
{
    void OnClosePopup();
}
