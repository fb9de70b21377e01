using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Misc;
using PelluxFramework.Util;

/// <summary>
/// The star-rating prompt the rating service opens: the player lights one to five stars, then rates on the store
/// page (from the service's threshold on) or writes to us.
/// </summary>
public sealed class RatingPopup : PopupWindow, IRatingPopup
{
    [Authored] internal SceneObject? _popupRoot;

    /// <summary>The lit star of each position, in order.</summary>
    [Authored] internal SceneObject?[] _stars = Array.Empty<SceneObject?>();

    [Authored] internal SceneObject? _buttonParent;
    [Authored] internal SceneObject? _btnRate;
    [Authored] internal SceneObject? _btnWrite;
    [Authored] internal int _selectedStarNum;

    public int SelectedStarNum => _selectedStarNum;

    /// <summary>The star buttons' action: each button's object is named after its star number.</summary>
    public void OnStarClicked()
    {
        if (_stars == null || _stars.Length == 0) return;
        var pressed = Button.Current;
        if (pressed == null) return;
        if (!int.TryParse(pressed.SceneObject.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars)) return;
        Select(stars);
        for (int i = 0; i < _stars.Length; i++) Utils.SetActiveFast(_stars[i], i < stars);
    }

    /// <summary>The rate and write buttons' action.</summary>
    public void OnRateClicked()
    {
        AppRater.GoRating(_selectedStarNum);
        Dismiss();
    }

    public override void Dismiss()
    {
        base.Dismiss();
        if (_popupRoot != null) _popupRoot.SetActive(false);
    }

    /// <summary>Builds the prompt under <paramref name="parent"/> for scene builders: five star buttons named "1" to "5", rate and write buttons.</summary>
    public static RatingPopup Build(Transform parent)
    {
        var popup = PopupWidgets.Popup<RatingPopup>(parent, "RatingPopup", 560f, 320f, out var root);
        popup._popupRoot = root.SceneObject;
        var stars = new SceneObject?[5];
        for (int i = 0; i < 5; i++)
        {
            var button = PopupWidgets.Button(root.Transform, (i + 1).ToString(CultureInfo.InvariantCulture),
                -200f + 100f * i, 60f, popup, nameof(OnStarClicked), 80f, 80f);
            stars[i] = PopupWidgets.Mark(button.Transform, "Lit", 0f, 0f, active: false);
        }
        popup._stars = stars;
        var buttons = MenuWidgets.Child(root.Transform, "Buttons", 0f, -90f);
        buttons.SetActive(false);
        popup._buttonParent = buttons;
        popup._btnRate = PopupWidgets.Button(buttons.Transform, "Rate", 0f, 0f, popup, nameof(OnRateClicked)).SceneObject;
        popup._btnWrite = PopupWidgets.Button(buttons.Transform, "Write", 0f, 0f, popup, nameof(OnRateClicked)).SceneObject;
        return popup;
    }

    protected override void OnEnable()
    {
        if (_popupRoot != null) _popupRoot.SetActive(true);
    }

    private void Select(int stars)
    {
        if (stars == _selectedStarNum) return;
        _selectedStarNum = stars;
        Utils.SetActiveFast(_buttonParent, true);
        var accepted = stars >= AppRater.NumberOfStarToAcceptReview;
        Utils.SetActiveFast(_btnRate, accepted);
        Utils.SetActiveFast(_btnWrite, !accepted);
    }
}
