/*
 * Route makes one pass per call over the current touches, sending each to Begin, Move or End by
 * phase, and then handles mouse hover and scroll. Between calls, a TouchState per finger remembers
 * the object pressed and whether the finger has strayed, so drags and the release go to that
 * object even when the finger is elsewhere. Hit areas come from the traversal passed in, and
 * events leave through UiMessages. UiCamera holds the hovered and selected objects, plus the touch
 * id and position that are set before each event is sent.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Turns this frame's touches into UI events. A touch that begins presses the topmost hit area under it (and moves
/// the selection there); moving while pressed drags the press target; ending releases it, and clicks it when the
/// touch ends over the same object without having strayed 10 pixels from where it began. The mouse also hovers.
/// </summary>
internal sealed class UiInputRouter
{
    /// <summary>Pixels a touch may stray from where it began and still click.</summary>
    public const float ClickThreshold = 10f;

    private readonly List<TouchState> _touches = new(4);
    private Vector2 _lastMouse;
    /// <summary>
    /// Stays false until the mouse position differs from the last one, which starts at zero, so a
    /// mouse resting at (0, 0) causes no hover.
    /// </summary>
    private bool _mouseSeen;

    public void Route(UiTraversal traversal, int width, int height)
    {
        bool over = false;
        int count = Input.TouchCount;
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            UiCamera.CurrentTouchId = touch.FingerId;
            UiCamera.LastEventPosition = touch.Position;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Begin(traversal, touch);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    Move(traversal, touch);
                    break;
                default:
                    End(traversal, touch);
                    break;
            }
            // An ended or cancelled touch no longer counts as being over the UI, though the mouse
            // check below can still set the flag.
            if (touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && traversal.HitAt(touch.Position) != null) over = true;
        }
        UiCamera.CurrentTouchId = -1;

        var mouse = Input.MousePosition;
        if (mouse != _lastMouse) _mouseSeen = true;
        _lastMouse = mouse;
        if (_mouseSeen)
        {
            var hovered = traversal.HitAt(mouse);
            var hoveredObject = hovered != null ? hovered.SceneObject : null;
            if (hoveredObject != null) over = true;
            // the hover stays put while the mouse button (finger 0) is down
            if (Find(0) < 0) Hover(hoveredObject, mouse);
            float scroll = Input.MouseScrollDelta.Y;
            // Scroll goes to the hovered object, which during a held button may not be the one
            // under the mouse.
            if (scroll != 0f && UiCamera.HoveredObject != null)
            {
                UiCamera.CurrentTouchId = 0;
                UiCamera.LastEventPosition = mouse;
                UiMessages.SendScroll(UiCamera.HoveredObject, scroll);
                UiCamera.CurrentTouchId = -1;
            }
        }
        UiCamera.IsOverUi = over;
    }

    /// <summary>
    /// Forgets presses without sending releases, and leaves the hovered and selected objects in
    /// UiCamera as they are.
    /// </summary>
    public void Clear()
    {
        _touches.Clear();
        _mouseSeen = false;
        _lastMouse = Vector2.Zero;
    }

    private void Begin(UiTraversal traversal, in Touch touch)
    {
        int index = Find(touch.FingerId);
        if (index >= 0)
        {
            // a finger id reused before we saw it end: release the old press first
            var stale = _touches[index];
            _touches.RemoveAt(index);
            if (stale.Pressed != null) UiMessages.SendPress(stale.Pressed, false);
        }
        var hit = traversal.HitAt(touch.Position);
        var target = hit != null ? hit.SceneObject : null;
        // Stored even when nothing was hit: a mouse press on empty space must still be found by
        // Find(0) to hold the hover still.
        _touches.Add(new TouchState(touch.FingerId, target, touch.Position, false));
        if (target != null) UiMessages.SendPress(target, true);
        var selected = UiCamera.SelectedObject;
        if (selected != target)
        {
            // Updated before the messages go out, so handlers already see the new selection; a
            // press on nothing clears it.
            UiCamera.SelectedObject = target;
            if (selected != null) UiMessages.SendSelect(selected, false);
            if (target != null) UiMessages.SendSelect(target, true);
        }
    }

    private void Move(UiTraversal traversal, in Touch touch)
    {
        int index = Find(touch.FingerId);
        if (index < 0) return;
        var state = _touches[index];
        // Once set, the flag stays for the whole touch, so straying and coming back does not
        // click.
        if (!state.Strayed && Vector2.Distance(touch.Position, state.Start) >= ClickThreshold)
        {
            state = state with { Strayed = true };
            _touches[index] = state;
        }
        if (touch.DeltaPosition == Vector2.Zero || state.Pressed == null) return;
        UiMessages.SendDrag(state.Pressed, touch.DeltaPosition);
    }

    private void End(UiTraversal traversal, in Touch touch)
    {
        int index = Find(touch.FingerId);
        if (index < 0) return;
        var state = _touches[index];
        // Removed before any message is sent, so handlers run with this press already forgotten.
        _touches.RemoveAt(index);
        if (touch.DeltaPosition != Vector2.Zero)
        {
            // The last movement can cross the limit by itself: from (100, 100) to (106, 108) is
            // exactly 10 pixels, which rules out the click.
            if (Vector2.Distance(touch.Position, state.Start) >= ClickThreshold) state = state with { Strayed = true };
            if (state.Pressed != null) UiMessages.SendDrag(state.Pressed, touch.DeltaPosition);
        }
        var pressed = state.Pressed;
        if (pressed == null) return;
        UiMessages.SendPress(pressed, false);
        if (touch.Phase == TouchPhase.Canceled || state.Strayed) return;
        // Looked up after the drag and release were sent; the click needs the same object still on
        // top here.
        var hit = traversal.HitAt(touch.Position);
        if (hit != null && hit.SceneObject == pressed) UiMessages.SendClick(pressed);
    }

    private static void Hover(SceneObject? target, Vector2 mouse)
    {
        var previous = UiCamera.HoveredObject;
        if (previous == target) return;
        // Stored before the messages, and the old object is told it lost the hover before the new
        // one gains it.
        UiCamera.HoveredObject = target;
        UiCamera.CurrentTouchId = 0;
        UiCamera.LastEventPosition = mouse;
        if (previous != null) UiMessages.SendHover(previous, false);
        if (target != null) UiMessages.SendHover(target, true);
        UiCamera.CurrentTouchId = -1;
    }

    private int Find(int fingerId)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].FingerId == fingerId) return i;
        return -1;
    }

    private readonly record struct TouchState(int FingerId, SceneObject? Pressed, Vector2 Start, bool Strayed);
}
