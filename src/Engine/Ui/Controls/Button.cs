using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A clickable widget: it tints its <see cref="Target"/> for its state (normal, hover, pressed, disabled) and raises
/// <see cref="OnClick"/> on a click. While <see cref="IsEnabled"/> is false it shows the disabled colour, its hit
/// area is switched off (taps go to what is below) and it ignores presses and clicks.
/// </summary>
public class Button : Script, IUiPointerHandler
{
    /// <summary>The tinted widget; null uses the widget on the same object.</summary>
    public Widget? Target;

    public Color HoverColor = new(225f / 255f, 200f / 255f, 150f / 255f);

    public Color PressedColor = new(183f / 255f, 163f / 255f, 123f / 255f);

    public Color DisabledColor = Color.Gray;

    /// <summary>Seconds of unscaled time a colour change takes; 0 switches at once.</summary>
    public float Duration = 0.2f;

    public UiEvent OnClick = new();

    /// <summary>Raised when a press on an enabled button begins.</summary>
    public UiEvent OnPressed = new();

    /// <summary>Raised when a press of an enabled button ends, whether or not it clicks.</summary>
    public UiEvent OnReleased = new();

    [Authored] private bool _isEnabled = true;
    [Authored] private Color _normalColor;
    [Authored] private bool _normalSet;

    private ButtonState _state;
    private bool _pressed;
    private bool _hovered;
    private bool _selected;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeTime = -1f;

    private static Button? _current;

    /// <summary>The button whose click notification is running.</summary>
    public static Button? Current => _current;

    /// <summary>False shows the disabled look and ignores presses; the hit area on the object follows it.</summary>
    public bool IsEnabled
    {
        get
        {
            if (!_isEnabled || !Enabled) return false;
            var area = SceneObject.GetComponent<HitArea>();
            return area == null || area.Enabled;
        }
        set
        {
            _isEnabled = value;
            var area = SceneObject.GetComponent<HitArea>();
            if (area != null && area is not InputBlocker) area.Enabled = value;
            if (!value)
            {
                _pressed = false;
                _hovered = false;
            }
            SetState(value ? (_hovered ? ButtonState.Hover : ButtonState.Normal) : ButtonState.Disabled, immediate: true);
        }
    }

    /// <summary>The target's colour when nothing happens to it (by default the colour it had when the button woke).</summary>
    public Color NormalColor
    {
        get
        {
            CaptureNormal();
            return _normalColor;
        }
        set
        {
            _normalColor = value;
            _normalSet = true;
            if (_state == ButtonState.Normal) SetState(ButtonState.Normal, immediate: true);
        }
    }

    public ButtonState State => _state;

    public bool IsPressed => _pressed;

    public bool IsHovered => _hovered;

    public bool IsSelected => _selected;

    /// <summary>The widget that gets tinted.</summary>
    public Widget? TintTarget => Target != null ? Target : UiHierarchy.WidgetOn(SceneObject);

    /// <summary>Shows a state's colour, at once or over <see cref="Duration"/>.</summary>
    public void SetState(ButtonState state, bool immediate = false)
    {
        _state = state;
        var target = TintTarget;
        if (target == null) return;
        CaptureNormal();
        var color = ColorOf(state);
        if (immediate || Duration <= 0f || !IsActiveAndEnabled)
        {
            target.Color = color;
            _fadeTime = -1f;
            return;
        }
        _fadeFrom = target.Color;
        _fadeTo = color;
        _fadeTime = 0f;
    }

    public Color ColorOf(ButtonState state) => state switch
    {
        ButtonState.Hover => HoverColor,
        ButtonState.Pressed => PressedColor,
        ButtonState.Disabled => DisabledColor,
        _ => NormalColor,
    };

    internal static void ResetStatics() => _current = null;

    internal override void LifecycleAwake()
    {
        CaptureNormal();
        if (!_isEnabled)
        {
            var area = SceneObject.GetComponent<HitArea>();
            if (area != null && area is not InputBlocker) area.Enabled = false;
            SetState(ButtonState.Disabled, immediate: true);
        }
        base.LifecycleAwake();
    }

    internal override void LifecycleDisable()
    {
        _pressed = false;
        _hovered = false;
        if (_isEnabled) SetState(ButtonState.Normal, immediate: true);
        base.LifecycleDisable();
    }

    protected override void Update()
    {
        if (_fadeTime < 0f) return;
        var target = TintTarget;
        if (target == null)
        {
            _fadeTime = -1f;
            return;
        }
        _fadeTime += Time.UnscaledDeltaTime;
        float t = Duration > 0f ? _fadeTime / Duration : 1f;
        if (t >= 1f)
        {
            target.Color = _fadeTo;
            _fadeTime = -1f;
            return;
        }
        target.Color = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    void IUiPointerHandler.OnUiPress(bool pressed)
    {
        if (!IsEnabled)
        {
            _pressed = false;
            return;
        }
        if (pressed == _pressed) return;
        _pressed = pressed;
        if (pressed)
        {
            SetState(ButtonState.Pressed);
            OnPressed.Execute(this);
        }
        else
        {
            SetState(_hovered ? ButtonState.Hover : ButtonState.Normal);
            OnReleased.Execute(this);
        }
    }

    void IUiPointerHandler.OnUiClick()
    {
        if (!IsEnabled) return;
        OnClick.ExecuteAs(this, ref _current);
    }

    void IUiPointerHandler.OnUiHover(bool hovered)
    {
        _hovered = hovered && IsEnabled;
        if (!IsEnabled || _pressed) return;
        SetState(_hovered ? ButtonState.Hover : ButtonState.Normal);
    }

    void IUiPointerHandler.OnUiSelect(bool selected) => _selected = selected;

    private void CaptureNormal()
    {
        if (_normalSet) return;
        var target = TintTarget;
        if (target == null) return;
        _normalColor = target.Color;
        _normalSet = true;
    }
}
