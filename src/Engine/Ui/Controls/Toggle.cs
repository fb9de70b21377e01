using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// An on/off control. A click flips it. Toggles sharing a non-zero <see cref="Group"/> keep exactly one on: turning
/// one on first turns the others off (each notified), then notifies it; clicking the one that is on does nothing
/// unless <see cref="OptionCanBeNone"/>. <see cref="OnChange"/> runs only on a real change, with
/// <see cref="Current"/> naming the toggle that changed.
/// </summary>
public class Toggle : Script, IUiPointerHandler
{
    /// <summary>Radio group; 0 for none.</summary>
    public int Group;

    /// <summary>In a group: the one that is on may be turned off, leaving none on.</summary>
    public bool OptionCanBeNone;

    /// <summary>Shown (alpha 1) while on, hidden (alpha 0) while off.</summary>
    public Widget? Checkmark;

    public UiEvent OnChange = new();

    [Authored] private bool _value;

    private static Toggle? _current;

    /// <summary>The toggle whose change notification is running.</summary>
    public static Toggle? Current => _current;

    /// <summary>
    /// On or off. Setting a different value notifies; turning off the one that is on in a group is ignored unless
    /// <see cref="OptionCanBeNone"/>. Before the toggle wakes the value is stored without notification.
    /// </summary>
    public bool Value
    {
        get => _value;
        set
        {
            if (!IsAwake)
            {
                _value = value;
                ShowCheckmark();
                return;
            }
            if (Group == 0 || value || OptionCanBeNone) Set(value);
        }
    }

    /// <summary>The toggle of a group that is on (enabled, on an active object), or null.</summary>
    public static Toggle? GetActive(int group)
    {
        var system = UiSystem.Current;
        if (system == null || group == 0) return null;
        foreach (var toggle in system.Toggles)
            if (toggle.Group == group && toggle._value) return toggle;
        return null;
    }

    internal static void ResetStatics() => _current = null;

    internal override void LifecycleAwake()
    {
        ShowCheckmark();
        base.LifecycleAwake();
    }

    internal override void LifecycleEnable()
    {
        var system = UiSystem.Current;
        if (system != null)
        {
            if (!system.Toggles.Contains(this)) system.Toggles.Add(this);
            if (_value && Group != 0) TurnOthersOff(system);
        }
        base.LifecycleEnable();
    }

    internal override void LifecycleDisable()
    {
        UiSystem.Current?.Toggles.Remove(this);
        base.LifecycleDisable();
    }

    void IUiPointerHandler.OnUiClick()
    {
        if (!Enabled) return;
        Value = !_value;
    }

    private void Set(bool value)
    {
        if (value == _value) return;
        if (value && Group != 0)
        {
            var system = UiSystem.Current;
            if (system != null) TurnOthersOff(system);
        }
        _value = value;
        ShowCheckmark();
        Notify();
    }

    private void TurnOthersOff(UiSystem system)
    {
        // a notification may enable or disable toggles, so the list is walked by index from a copy
        var toggles = system.Toggles.ToArray();
        foreach (var other in toggles)
        {
            if (other == this || other.Group != Group || !other._value || other.IsDestroyed) continue;
            other._value = false;
            other.ShowCheckmark();
            other.Notify();
        }
    }

    private void Notify()
    {
        OnChange.ExecuteAs(this, ref _current);
    }

    private void ShowCheckmark()
    {
        if (Checkmark != null) Checkmark.Alpha = _value ? 1f : 0f;
    }
}
