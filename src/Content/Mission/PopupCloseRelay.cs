using Engine;
using GameScreen;

namespace Talvorra.Content.Mission;

/// <summary>
/// Tells the mission's screen manager that a popup it showed has closed, so the next one waiting shows: the dialog
/// and the rating prompt close as menu popups do and would otherwise hold the queue for good.
/// </summary>
public sealed class PopupCloseRelay : Script
{
    protected override void OnDisable()
    {
        var screens = SceneSearch.First<ScreenManager>();
        if (screens != null && screens.ShowingPopup == Transform) screens.OnClosePopup();
    }
}
