using System.Collections;
using Engine;
using Framework;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Util;

/// <summary>
/// The message dialog of the menus: a localised title and text, and a minimum time it stays up before its button or
/// the back key may close it.
/// </summary>
public sealed class DialogPopup : PopupWindow, IDialogPopup
{
    [Authored] internal Label? _title;
    [Authored] internal Label? _content;

    /// <summary>Seconds of real time before the dialog may be closed.</summary>
    [Authored] internal float _minViewTime = 1f;

    [Authored] internal AudioClipInfo? _openSound;
    [Authored] internal AudioClipInfo? _okSound;

    private List<Tween>? _tweeners;

    /// <summary>
    /// The localised text of the key; with <paramref name="split"/> it is cut at '|' into title and text (one piece
    /// serves as both), without it the whole text shows under an empty title.
    /// </summary>
    public void SetInfo(string contentKey, bool split)
    {
        var text = Localization.Current.Get(contentKey ?? string.Empty);
        if (split)
        {
            var pieces = Localization.Split(text);
            SetLabels(pieces[0], pieces.Length >= 2 ? pieces[1] : text);
        }
        else
        {
            SetLabels(string.Empty, text);
        }
        CanDismiss = false;
    }

    /// <summary>Both arguments are localisation keys.</summary>
    public void SetInfo(string title, string content)
    {
        SetLabels(Localization.Current.Get(title ?? string.Empty), Localization.Current.Get(content ?? string.Empty));
        CanDismiss = false;
    }

    /// <summary>Shows the texts as they are.</summary>
    public void SetInfoManual(string title, string content)
    {
        SetLabels(title, content);
        CanDismiss = false;
    }

    /// <summary>The close button's action; ignored until the minimum view time has passed.</summary>
    public void OnClose()
    {
        if (!CanDismiss) return;
        Dismiss();
        if (_okSound?.Clip != null) AudioSource.PlayClipAtPoint(_okSound.Clip, Transform.Position, _okSound.Volume);
    }

    /// <summary>Builds the dialog under <paramref name="parent"/> for scene builders: title, text and a close button.</summary>
    public static DialogPopup Build(Transform parent, float minViewTime = 1f)
    {
        var dialog = PopupWidgets.Popup<DialogPopup>(parent, "DialogPopup", 520f, 320f, out var root);
        dialog._title = MenuWidgets.Label(root.Transform, "Title", 0f, 120f, 480f, 28);
        dialog._content = MenuWidgets.Label(root.Transform, "Content", 0f, 20f, 480f, 20);
        dialog._content.Height = 140f;
        PopupWidgets.Button(root.Transform, "Close", 0f, -110f, dialog, nameof(OnClose));
        dialog._minViewTime = minViewTime;
        return dialog;
    }

    protected override void OnEnable()
    {
        // every tween below the dialog, not only those the window plays itself
        _tweeners ??= GetComponentsInChildren<Tween>(includeInactive: true);
        foreach (var tween in _tweeners)
        {
            if (tween == null) continue;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        var source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(_openSound);
        if (_minViewTime > 0f) StartCoroutine(ViewTimer());
        // a dialog authored without a minimum time would otherwise never close
        else CanDismiss = true;
    }

    private IEnumerator ViewTimer()
    {
        CanDismiss = false;
        yield return Utils.WaitForSecondsNoTimeScale(_minViewTime);
        CanDismiss = true;
    }

    private void SetLabels(string title, string content)
    {
        if (_title != null) _title.Text = title ?? string.Empty;
        if (_content != null) _content.Text = content ?? string.Empty;
    }
}
