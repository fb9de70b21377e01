using Engine;

namespace PelluxFramework.Menu;

/// <summary>A window that also dismisses itself when the back key is released, unless <see cref="CanDismiss"/> is cleared.</summary>
public class PopupWindow : Window
{
    [Authored] internal bool _canDismiss = true;

    /// <summary>Whether the back key may dismiss the popup; dialogs that must stay clear it while they show.</summary>
    public bool CanDismiss
    {
        get => _canDismiss;
        set => _canDismiss = value;
    }

    protected override void Update()
    {
        if (CanDismiss && Input.BackKeyReleased) Dismiss();
    }
}
