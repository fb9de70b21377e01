using Engine;
using Engine.Ui;

/// <summary>Sounds the menus' button click on a widget for one chosen interaction; a disabled button on the object keeps it quiet.</summary>
public sealed partial class ButtonSoundTrigger : Script
{
    public Trigger trigger = Trigger.Clicked;

    /// <summary>The last hover or press state seen, for the hover and press triggers.</summary>
    [Authored] internal bool _isOver;

    private bool CanPlay
    {
        get
        {
            if (!Enabled) return false;
            var button = GetComponent<Button>();
            return button == null || button.IsEnabled;
        }
    }

    /// <summary>Plays the click; the action of the <see cref="Trigger.Custom"/> trigger.</summary>
    public void Play()
    {
        if (App.MenuMusic != null) App.MenuMusic.PlayButtonClick();
    }

    protected override void OnEnable()
    {
        if (trigger == Trigger.Enabled) Play();
    }

    protected override void OnDisable()
    {
        if (trigger == Trigger.Disabled) Play();
    }

    private void OnHover(bool isOver)
    {
        if (trigger == Trigger.PointerOver)
        {
            if (isOver == _isOver) return;
            _isOver = isOver;
        }
        if (!CanPlay) return;
        if ((trigger == Trigger.PointerOver && isOver) || (trigger == Trigger.PointerOut && !isOver)) Play();
    }

    private void OnPress(bool isPressed)
    {
        if (trigger == Trigger.Pressed)
        {
            if (isPressed == _isOver) return;
            _isOver = isPressed;
        }
        if (!CanPlay) return;
        if ((trigger == Trigger.Pressed && isPressed) || (trigger == Trigger.Released && !isPressed)) Play();
    }

    private void OnClick()
    {
        if (CanPlay && trigger == Trigger.Clicked) Play();
    }

    // no game-controller input scheme exists here, so only a deselection counts as a hover
    private void OnSelect(bool isSelected)
    {
        if (CanPlay && !isSelected) OnHover(false);
    }
}
