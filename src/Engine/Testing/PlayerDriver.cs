using System.Numerics;
using Engine.Ui;

namespace Engine.Testing;

/// <summary>
/// Plays a game on the headless host (or in the window, its input scripted) the way a person at the desktop does.
/// Its hands are the mouse (button, moves, wheel) and the keys, sent through the host's input source, the seam the
/// window's input comes through. Its eyes
/// see what is on the screen: the buttons that are shown and their captions, and where a world point appears
/// through the camera that draws the view, whether it is in view and whether anything stands in front of it. It
/// never reaches into the game's objects; what it cannot find on the screen it reports by name.
/// </summary>
public sealed class PlayerDriver
{
    /// <summary>Frames a click, a key press or a drag step waits for the game to answer.</summary>
    public const int ReactionFrames = 2;

    /// <summary>Frames a control must have stood still on the screen before a player's hand reaches it (a quarter second at 60 Hz).</summary>
    public const int NoticeFrames = 15;

    private readonly Hands _host;
    private readonly HeadlessHost? _headless;
    private Vector2 _pointer;
    private bool _pointerDown;

    public PlayerDriver(HeadlessHost host)
    {
        _headless = host ?? throw new ArgumentNullException(nameof(host));
        _host = new Hands(host.Input, host.RunFrames, host.RunUntil);
    }

    /// <summary>Plays in the game window, whose input must come from its script.</summary>
    public PlayerDriver(Backends.Raylib.RaylibHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var input = host.Input ?? throw new ArgumentException("The window host's input is not scripted", nameof(host));
        _host = new Hands(input, host.RunFrames, (seen, maxFrames, what) =>
        {
            for (var frame = 1; frame <= maxFrames && !host.HasQuit; frame++)
            {
                host.RunFrame();
                if (seen()) return frame;
            }
            throw new HostTimeoutException(what, maxFrames);
        });
    }

    /// <summary>The headless host played on; the window host has none.</summary>
    public HeadlessHost Host => _headless ?? throw new InvalidOperationException("The player plays in the game window");

    /// <summary>What the player's hands reach on either host: its input script and its frames.</summary>
    private sealed record Hands(ScriptedInput Input, Action<int> RunFrames, Func<Func<bool>, int, string, int> RunUntil);

    /// <summary>The screen centre in pixels, where the aim rests.</summary>
    public static Vector2 ScreenCentre => new(Display.Width / 2, Display.Height / 2);

    public Vector2 Pointer => _pointer;

    public bool IsPointerDown => _pointerDown;

    // ---------------------------------------------------------------- hands

    /// <summary>Moves the mouse to a screen pixel (from the bottom-left) and runs one frame.</summary>
    public void MoveTo(Vector2 pixel)
    {
        _pointer = pixel;
        _host.Input.MoveMouse(pixel);
        _host.RunFrames(1);
    }

    /// <summary>Moves the mouse there and presses the left button.</summary>
    public void PressAt(Vector2 pixel)
    {
        if (_pointerDown) throw new InvalidOperationException("The mouse button is already down");
        _pointer = pixel;
        _host.Input.MoveMouse(pixel);
        _host.Input.MouseDown();
        _pointerDown = true;
        _host.RunFrames(1);
    }

    /// <summary>Lets the left button go where the mouse is.</summary>
    public void Release()
    {
        if (!_pointerDown) return;
        _host.Input.MouseUp();
        _pointerDown = false;
        _host.RunFrames(1);
    }

    /// <summary>A click: press, release one frame later, then a moment for the game to answer.</summary>
    public void ClickAt(Vector2 pixel)
    {
        PressAt(pixel);
        Release();
        _host.RunFrames(ReactionFrames);
    }

    /// <summary>Turns the wheel by whole notches (positive away from the player) and runs a frame.</summary>
    public void Wheel(float notches)
    {
        _host.Input.Scroll(new Vector2(0f, notches));
        _host.RunFrames(1);
    }

    /// <summary>A key pressed and let go.</summary>
    public void PressKey(Key key)
    {
        _host.Input.KeyDown(key);
        _host.RunFrames(1);
        _host.Input.KeyUp(key);
        _host.RunFrames(1 + ReactionFrames);
    }

    public void HoldKey(Key key)
    {
        _host.Input.KeyDown(key);
        _host.RunFrames(1);
    }

    public void LetGoKey(Key key)
    {
        _host.Input.KeyUp(key);
        _host.RunFrames(1);
    }

    /// <summary>Lets the game run, as a player waits and watches.</summary>
    public void Wait(int frames) => _host.RunFrames(frames);

    /// <summary>Waits until something holds on the screen; the message names what the player waited for.</summary>
    public void WaitFor(Func<bool> seen, int maxFrames, string what)
    {
        if (seen()) return;
        try
        {
            _host.RunUntil(seen, maxFrames, what);
        }
        catch (HostTimeoutException)
        {
            throw new PlayerDriverException($"waited {maxFrames} frames for {what}; the screen shows: {DescribeScreen()}");
        }
    }

    // ---------------------------------------------------------------- eyes: widgets

    /// <summary>The buttons a tap would reach now: shown, on the screen and not covered at their centre.</summary>
    public IReadOnlyList<SeenButton> VisibleButtons()
    {
        var seen = new List<SeenButton>();
        var width = Display.Width;
        var height = Display.Height;
        foreach (var button in SceneSearch.All<Button>())
        {
            if (!button.SceneObject.ActiveInHierarchy || !button.Enabled) continue;
            var widget = UiHierarchy.WidgetOn(button.SceneObject) ?? button.TintTarget;
            if (widget == null || !widget.SceneObject.ActiveInHierarchy || widget.FinalAlpha <= 0.01f && !HasVisibleChild(widget)) continue;
            var rect = widget.ScreenRect;
            var centre = widget.ScreenCenter;
            if (centre.X < 0f || centre.Y < 0f || centre.X > width || centre.Y > height) continue;
            if (!UiCamera.IsReachable(widget)) continue;
            seen.Add(new SeenButton(Caption(button.SceneObject), rect, centre, button.IsEnabled, DrawOrder(widget)));
        }
        return seen;
    }

    /// <summary>The texts shown on the screen now (labels that are active and not transparent).</summary>
    public IReadOnlyList<string> VisibleTexts() => VisibleTextPlaces().Select(seen => seen.Text).ToList();

    /// <summary>The texts shown on the screen now with where each sits (its centre, in pixels from the bottom-left).</summary>
    public IReadOnlyList<SeenText> VisibleTextPlaces()
    {
        var texts = new List<SeenText>();
        foreach (var label in SceneSearch.All<Label>())
        {
            if (!label.SceneObject.ActiveInHierarchy || !label.Enabled || label.FinalAlpha <= 0.01f) continue;
            var text = label.PlainText.Trim();
            if (text.Length > 0) texts.Add(new SeenText(text, label.ScreenCenter));
        }
        return texts;
    }

    /// <summary>The shown button whose caption reads <paramref name="caption"/> (case aside), or none; of two, the one on top (a popup's).</summary>
    public SeenButton? FindButton(string caption)
    {
        SeenButton? best = null;
        foreach (var button in VisibleButtons())
        {
            if (!string.Equals(button.Caption, caption, StringComparison.OrdinalIgnoreCase)) continue;
            if (best == null || button.Layer > best.Layer) best = button;
        }
        return best;
    }

    /// <summary>Waits for the button captioned so to be shown and enabled, then clicks its centre.</summary>
    public void Click(string caption, int maxFrames = 600)
    {
        var button = WaitForButton(caption, maxFrames);
        ClickAt(button.Centre);
    }

    /// <summary>Waits for the button captioned so to be shown, enabled and still for <see cref="NoticeFrames"/>.</summary>
    public SeenButton WaitForButton(string caption, int maxFrames = 600)
    {
        SeenButton? found = null;
        var still = 0;
        WaitFor(() =>
        {
            var now = FindButton(caption);
            still = now is { Enabled: true } && found != null && now.Centre == found.Centre ? still + 1 : 0;
            found = now;
            return still >= NoticeFrames;
        }, maxFrames, $"a button captioned '{caption}'");
        return found!;
    }

    /// <summary>Clicks the centre of the widget a player sees at that place: for controls with a picture rather than a caption.</summary>
    public void Click(Widget widget, string what, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var still = 0;
        WaitFor(() => (still = UiCamera.IsReachable(widget) ? still + 1 : 0) >= NoticeFrames, maxFrames, what);
        ClickAt(widget.ScreenCenter);
    }

    /// <summary>
    /// The shown widget of that name (a control a player knows by its look rather than a caption: a bar, a pin),
    /// with a tap at its centre reaching it, or none.
    /// </summary>
    public static Widget? FindWidget(string name)
    {
        foreach (var widget in SceneSearch.All<Widget>())
            if (widget.SceneObject.Name == name && UiCamera.IsReachable(widget)) return widget;
        return null;
    }

    public Widget WaitForWidget(string name, int maxFrames = 600)
    {
        Widget? found = null;
        var still = 0;
        WaitFor(() =>
        {
            var now = FindWidget(name);
            still = now != null && ReferenceEquals(now, found) ? still + 1 : 0;
            found = now;
            return still >= NoticeFrames;
        }, maxFrames, $"the control '{name}'");
        return found!;
    }

    /// <summary>Presses at one pixel, moves to another in even steps, one frame each, and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PressAt(from);
        for (var i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
        _host.RunFrames(ReactionFrames);
    }

    /// <summary>The caption on a widget and its children, as a player reads it.</summary>
    public static string CaptionOf(Widget widget) => Caption(widget.SceneObject);

    /// <summary>Whether a tap on the widget's centre would reach it now.</summary>
    public static bool Sees(Widget? widget) => UiCamera.IsReachable(widget);

    /// <summary>What a player sees, for messages: the button captions and the texts.</summary>
    public string DescribeScreen()
    {
        var buttons = VisibleButtons().Select(b => $"[{(b.Caption.Length > 0 ? b.Caption : "?")}]");
        var texts = VisibleTexts().Take(12).Select(t => t.Length > 40 ? t[..40] + "…" : t);
        return $"buttons {string.Join(" ", buttons)}; texts {string.Join(" | ", texts)}";
    }

    // ---------------------------------------------------------------- eyes: the world

    /// <summary>The camera that draws the view: the main camera, else the deepest enabled one on the screen.</summary>
    public static Camera? ViewCamera()
    {
        var main = Camera.Main;
        if (main != null && main.Enabled && main.SceneObject.ActiveInHierarchy) return main;
        Camera? best = null;
        foreach (var camera in Camera.AllCameras)
        {
            if (!camera.Enabled || !camera.SceneObject.ActiveInHierarchy || camera.TargetTexture != null) continue;
            if (best == null || camera.Depth > best.Depth) best = camera;
        }
        return best;
    }

    /// <summary>
    /// Where a world point shows on the screen through the view camera: its pixel, and whether it is in the camera's
    /// picture (in front, inside its viewport) and nothing solid stands between the eye and it except what belongs to
    /// <paramref name="owner"/>.
    /// </summary>
    public static WorldSight Look(Vector3 world, Transform? owner = null)
    {
        var camera = ViewCamera();
        if (camera == null) return new WorldSight(Vector2.Zero, false, false, "no camera draws the view");
        var screen = camera.WorldToScreenPoint(world);
        var pixel = new Vector2(screen.X, screen.Y);
        var rect = camera.PixelRect;
        var inView = screen.Z > camera.NearClip && pixel.X >= rect.XMin && pixel.X <= rect.XMax && pixel.Y >= rect.YMin && pixel.Y <= rect.YMax;
        if (!inView) return new WorldSight(pixel, false, false, screen.Z <= 0f ? "behind the view" : "outside the view");
        var eye = camera.Transform.Position;
        var toPoint = world - eye;
        var distance = toPoint.Length();
        var hits = new List<RaycastHit>();
        Physics.RaycastAll(eye, toPoint / distance, distance - 0.05f, Physics.DefaultRaycastLayers, QueryTriggers.Ignore, hits);
        var eyeRoot = camera.Transform.Root;
        foreach (var hit in hits)
        {
            var t = hit.Transform;
            if (t == null) continue;
            if (owner != null && (ReferenceEquals(t, owner) || t.IsChildOf(owner))) continue;
            if (t.IsChildOf(eyeRoot)) continue;
            return new WorldSight(pixel, true, false, $"behind {t.SceneObject.Name}");
        }
        return new WorldSight(pixel, true, true, "in sight");
    }

    /// <summary>The point's sight, or an error naming what was looked for and why it is not seen.</summary>
    public static Vector2 RequireInSight(Vector3 world, Transform? owner, string what)
    {
        var sight = Look(world, owner);
        if (!sight.Seen) throw new PlayerDriverException($"{what} is not on the screen: {sight.Why} (pixel {sight.Pixel.X:0}, {sight.Pixel.Y:0})");
        return sight.Pixel;
    }

    // ---------------------------------------------------------------- aiming by dragging

    /// <summary>
    /// Waits, without moving the view, until nothing stands between the eye and the point, as a player waits for a
    /// passer-by to walk out of the line of fire. The point must stay in view while waiting.
    /// </summary>
    public void WaitForSight(Func<Vector3> point, Transform owner, string what, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(point);
        var sight = Look(point(), owner);
        for (var i = 0; i < maxFrames && !sight.Seen; i++)
        {
            if (!sight.InView) break;
            _host.RunFrames(1);
            sight = Look(point(), owner);
        }
        if (!sight.Seen) throw new PlayerDriverException($"waited {maxFrames} frames for a clear sight of {what}: {sight.Why}");
    }

    /// <summary>
    /// Drags the view towards a point that lies beyond the screen until it comes into view, as a player looks round
    /// for it: each drag goes the way the point lies, and the way is turned round when the point moved further off.
    /// </summary>
    public void BringIntoView(Func<Vector3> point, Transform owner, string what, Vector2 grip)
    {
        ArgumentNullException.ThrowIfNull(point);
        var sign = 1f;
        var last = Look(point(), owner);
        for (var i = 0; i < 20 && !last.InView; i++)
        {
            var away = last.Pixel - grip;
            if (away.Length() < 1f) break;
            Drag(grip, grip + Vector2.Normalize(away) * 80f * sign);
            var now = Look(point(), owner);
            if (Vector2.Distance(now.Pixel, grip) > Vector2.Distance(last.Pixel, grip)) sign = -sign;
            last = now;
        }
        if (!last.InView) throw new PlayerDriverException($"{what} never came into view: {last.Why}");
    }

    /// <summary>
    /// Drags on the view, starting at <paramref name="grip"/>, until the point <paramref name="point"/> of the target
    /// rests within <paramref name="tolerance"/> pixels of the screen centre, watching the screen after every small
    /// move and steering by what it sees: the drag's direction and strength come from how the point moved after the
    /// last moves, never from the camera. Lets go at the end. Answers the frames it took.
    /// </summary>
    public int CentreByDragging(Func<Vector3> point, Transform owner, string what, Vector2 grip, float tolerance, int maxFrames = 1800) =>
        HoldByDragging(point, owner, what, grip, tolerance, () => ScreenCentre, maxFrames);

    /// <summary>
    /// As <see cref="CentreByDragging"/>, but the point is brought to the screen pixel <paramref name="holdAt"/>
    /// answers, read afresh after every move: the place on the reticle a player holds the target on, which may
    /// itself change as the view moves.
    /// </summary>
    public int HoldByDragging(Func<Vector3> point, Transform owner, string what, Vector2 grip, float tolerance, Func<Vector2> holdAt,
        int maxFrames = 1800)
    {
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(holdAt);
        var centre = holdAt();
        var pixel = RequireInSight(point(), owner, what);
        // the drag's sign per axis: a drag to the right brings a point on the right towards the centre, or the other way
        var sign = new Vector2(1f, 1f);
        var gain = 0.08f;
        PressAt(grip);
        var frames = 0;
        var settled = 0;
        var lastError = pixel - centre;
        try
        {
            while (frames < maxFrames)
            {
                var sight = Look(point(), owner);
                if (!sight.InView) throw new PlayerDriverException($"{what} left the screen while aiming: {sight.Why}");
                centre = holdAt();
                var error = sight.Pixel - centre;
                if (error.Length() <= tolerance)
                {
                    if (++settled >= 3) return frames;
                }
                else
                {
                    settled = 0;
                }
                // an axis whose error grew after a drag that way is steered the other way
                if (MathF.Abs(error.X) > MathF.Abs(lastError.X) + 0.5f && MathF.Abs(lastError.X) > tolerance && frames > 0 && frames % 8 == 0) sign.X = -sign.X;
                if (MathF.Abs(error.Y) > MathF.Abs(lastError.Y) + 0.5f && MathF.Abs(lastError.Y) > tolerance && frames > 0 && frames % 8 == 0) sign.Y = -sign.Y;
                if (frames % 8 == 0) lastError = error;
                var step = new Vector2(sign.X * error.X, sign.Y * error.Y) * gain;
                frames += MoveOrRegrip(ref step, 6f, grip) ? 2 : 1;
            }
        }
        finally
        {
            Release();
        }
        var last = Look(point(), owner);
        throw new PlayerDriverException($"could not bring {what} to {centre.X:0}, {centre.Y:0} within {maxFrames} frames: it rests at pixel {last.Pixel.X:0}, {last.Pixel.Y:0} ({last.Why})");
    }

    /// <summary>
    /// Follows a point that moves by itself (a walking person) by dragging the view along with it, as a player keeps a
    /// walker in the scope, and once it rests within <paramref name="tolerance"/> pixels of the hold (led by the way it
    /// walks) taps <paramref name="tap"/> (if any) while still following it, then lets go. All of it is steered by what the
    /// screen shows: a first short drag tells which way and how far the view answers a move of the hand, and what
    /// the point does beyond that answer is its own walk. Answers whether the key was tapped; false when the point
    /// did not settle in time or stood behind something when it did.
    /// </summary>
    public bool TrackByDragging(Func<Vector3> point, Transform owner, string what, Vector2 grip, Func<Vector2> holdAt, float tolerance, Key? tap,
        int leadFrames = 3, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(point);
        ArgumentNullException.ThrowIfNull(holdAt);
        Vector2 Seen()
        {
            var sight = Look(point(), owner);
            if (!sight.InView) throw new PlayerDriverException($"{what} left the screen while following it: {sight.Why}");
            return sight.Pixel;
        }
        RequireInSight(point(), owner, what);
        PressAt(grip);
        try
        {
            // the point's own walk over a few still frames, then a short diagonal drag: what the view did beyond the walk is its answer
            var start = Seen();
            for (var i = 0; i < 3; i++) MoveTo(_pointer);
            var walk = (Seen() - start) / 3f;
            var before = Seen();
            var probe = new Vector2(4f, 4f);
            for (var i = 0; i < 3; i++) MoveTo(_pointer + probe);
            for (var i = 0; i < 4; i++) MoveTo(_pointer);
            var answer = Seen() - before - walk * 7f;
            var gain = new Vector2(Answer(answer.X / (3f * probe.X)), Answer(answer.Y / (3f * probe.Y)));

            // the view's own turn follows the hand with a lag of a few frames
            var turn = Vector2.Zero;
            var last = Seen();
            var settled = 0;
            for (var frame = 0; frame < maxFrames; frame++)
            {
                var pixel = Seen();
                var moved = pixel - last;
                last = pixel;
                walk = Vector2.Lerp(walk, moved - turn, 0.3f);
                var error = pixel + walk * leadFrames - holdAt();
                settled = error.Length() <= tolerance ? settled + 1 : 0;
                if (settled >= 2)
                {
                    if (tap is not { } key) return true;
                    if (!Look(point(), owner).Seen) return false;
                    _host.Input.KeyDown(key);
                    Follow(error, walk, gain, grip, ref turn);
                    _host.Input.KeyUp(key);
                    for (var i = 0; i < 1 + ReactionFrames; i++) Follow(Seen() + walk * leadFrames - holdAt(), walk, gain, grip, ref turn);
                    return true;
                }
                Follow(error, walk, gain, grip, ref turn);
            }
            return false;
        }
        finally
        {
            Release();
        }

        // a gain too small to measure is taken as a small one of its sign, so the steering stays bounded
        static float Answer(float measured) => MathF.Abs(measured) < 0.05f ? (measured < 0f ? -0.05f : 0.05f) : measured;
    }

    /// <summary>One frame of following: the hand moves to take out part of the error and the point's walk; re-grips near the edge.</summary>
    private void Follow(Vector2 error, Vector2 walk, Vector2 gain, Vector2 grip, ref Vector2 turn)
    {
        var wanted = -(error * 0.25f) - walk;
        var step = new Vector2(wanted.X / gain.X, wanted.Y / gain.Y);
        // a re-grip leaves the view to coast to a stop
        turn = MoveOrRegrip(ref step, 12f, grip) ? Vector2.Zero : Vector2.Lerp(turn, step * gain, 0.33f);
    }

    /// <summary>
    /// Moves the pressed hand by the step, cut to <paramref name="limit"/> pixels; where that would leave the screen's
    /// edge it lifts and presses at the grip again instead, so the drag carries on. Answers whether it re-gripped.
    /// </summary>
    private bool MoveOrRegrip(ref Vector2 step, float limit, Vector2 grip)
    {
        var length = step.Length();
        if (length > limit) step *= limit / length;
        var next = _pointer + step;
        if (next.X < 20f || next.Y < 20f || next.X > Display.Width - 20f || next.Y > Display.Height - 20f)
        {
            Release();
            PressAt(grip);
            return true;
        }
        MoveTo(next);
        return false;
    }

    /// <summary>Where the widget comes in this frame's drawing: a later one is drawn over an earlier one; -1 when it is not drawn.</summary>
    public static int DrawOrder(Widget widget)
    {
        var widgets = UiSystem.Current?.Traversal.Widgets;
        if (widgets == null) return -1;
        for (var i = widgets.Count - 1; i >= 0; i--)
            if (ReferenceEquals(widgets[i].Widget, widget)) return i;
        return -1;
    }

    private static bool HasVisibleChild(Widget widget)
    {
        foreach (var child in widget.SceneObject.GetComponentsInChildren<Widget>())
            if (child.FinalAlpha > 0.01f) return true;
        return false;
    }

    private static string Caption(SceneObject obj)
    {
        var parts = new List<string>();
        foreach (var label in obj.GetComponentsInChildren<Label>())
        {
            if (!label.Enabled || label.FinalAlpha <= 0.01f) continue;
            var text = label.PlainText.Trim();
            if (text.Length > 0) parts.Add(text);
        }
        return string.Join(" ", parts);
    }
}

/// <summary>A button as a player sees it: its caption (the texts on it), where it is, whether it looks enabled, and how high it lies (drawn later is over).</summary>
public sealed record SeenButton(string Caption, Rect Rect, Vector2 Centre, bool Enabled, int Layer);

/// <summary>A text as a player reads it, and where its middle is on the screen.</summary>
public readonly record struct SeenText(string Text, Vector2 Centre);

/// <summary>Where a world point shows: its pixel, in the picture or not, in sight or hidden, and why.</summary>
public readonly record struct WorldSight(Vector2 Pixel, bool InView, bool Seen, string Why);

/// <summary>The driver could not find on the screen what it looked for.</summary>
public sealed class PlayerDriverException : Exception
{
    public PlayerDriverException(string message)
        : base(message)
    {
    }
}
