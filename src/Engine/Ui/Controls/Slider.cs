using System.Numerics;

namespace Engine.Ui;

/// <summary>A progress bar the player moves: pressing or dragging on its hit area sets the value from the touch position along the track.</summary>
public class Slider : ProgressBar, IUiPointerHandler
{
    void IUiPointerHandler.OnUiPress(bool pressed)
    {
        if (pressed && Enabled) SetFromPointer();
    }

    void IUiPointerHandler.OnUiDrag(Vector2 delta)
    {
        if (Enabled) SetFromPointer();
    }

    private void SetFromPointer()
    {
        var root = UiHierarchy.RootOf(Transform);
        if (root == null) return;
        Value = ValueAt(root.ScreenToWorld(UiCamera.LastEventPosition));
    }
}
