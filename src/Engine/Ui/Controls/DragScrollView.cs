using System.Numerics;

namespace Engine.Ui;

/// <summary>On an item of a scroll view: forwards its presses, drags and wheel turns to the view, so the list scrolls from anywhere on it.</summary>
public class DragScrollView : Script, IUiPointerHandler
{
    /// <summary>The view to drive; null finds the nearest one above when first needed.</summary>
    public ScrollView? ScrollView;

    private ScrollView? View
    {
        get
        {
            if (ScrollView == null) ScrollView = SceneObject.GetComponentInParent<ScrollView>(includeInactive: true);
            return ScrollView;
        }
    }

    void IUiPointerHandler.OnUiPress(bool pressed)
    {
        if (!Enabled) return;
        var view = View;
        if (view != null) view.Press(pressed);
    }

    void IUiPointerHandler.OnUiDrag(Vector2 delta)
    {
        if (!Enabled) return;
        var view = View;
        if (view != null) view.Drag(delta);
    }

    void IUiPointerHandler.OnUiScroll(float delta)
    {
        if (!Enabled) return;
        var view = View;
        if (view != null) view.Scroll(delta);
    }
}
