using Engine.Testing;

namespace Engine.Ui;

/// <summary>Scripted taps on widgets for headless tests: the position is the widget's screen centre now.</summary>
public static class UiInput
{
    /// <summary>A tap at the widget's centre: down at the next input phase, up at the one after.</summary>
    public static void Tap(this ScriptedInput input, Widget widget, int fingerId = 0)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(widget);
        input.Tap(widget.ScreenCenter, fingerId);
    }
}
