/// <summary>The dialog popup (<c>DialogPopup</c>) as mission code shows it: a localised title and text, then a dismissal.</summary>
public interface IDialogPopup
{
    /// <summary>Shows the localised entry <paramref name="contentKey"/>, its title and text split at "|" when asked.</summary>
    void SetInfo(string contentKey, bool split);

    /// <summary>Raised when the dialog has been closed.</summary>
    event Action<PelluxFramework.Menu.Window>? Dissmissed;
}
