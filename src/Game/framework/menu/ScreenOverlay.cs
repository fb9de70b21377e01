using System.Collections;
using Engine;
using Engine.Ui;

namespace PelluxFramework.Framework.SceneTransition;

/// <summary>
/// The full-screen fade: a texture widget whose colour a tween fades between transparent and covering, and an input
/// blocker that swallows taps from the moment covering is asked for until uncovering begins.
/// </summary>
public sealed class ScreenOverlay : Transition
{
    /// <summary>The panel depth of the overlay made by <see cref="Create"/>: above every screen and popup.</summary>
    public const int OverlayDepth = 1000;

    /// <summary>The fade time of the overlay made by <see cref="Create"/>.</summary>
    public const float DefaultFadeDuration = 0.35f;

    public enum Fade
    {
        In = 0,
        Out = 1,
    }

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    [Authored] internal SceneObject? _inputBlocker;
    private bool _isFading;
    [Authored] internal TextureWidget? _texture;
    [Authored] internal Tween? _tween;

    public override bool IsTrasitioning => _isFading;

    public Color Color
    {
        get => _texture ? _texture!.Color : Clear;
        set
        {
            if (_texture) _texture!.Color = value;
        }
    }

    /// <summary>
    /// Builds the standard overlay under <paramref name="parent"/> (for a template or scene builder): a UI root with a
    /// panel at <see cref="OverlayDepth"/>, a full-screen black texture faded by a colour tween from transparent to
    /// opaque on unscaled time, and an inactive full-screen input blocker.
    /// </summary>
    public static ScreenOverlay Create(SceneObject parent, float duration = DefaultFadeDuration)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UiRoot.Create("ScreenOverlay");
        var obj = root.SceneObject;
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiPanel>().Depth = OverlayDepth;

        var image = new SceneObject("Texture") { Layer = Layers.UI };
        image.Transform.SetParent(obj.Transform, false);
        var texture = image.AddComponent<TextureWidget>();
        texture.MainTexture = Texture2D.White;
        texture.Color = Clear;
        texture.AnchorTo(null, 0f, 0f, 0f, 0f);
        var tween = image.AddComponent<TweenColor>();
        tween.From = Clear;
        tween.To = new Color(0f, 0f, 0f, 1f);
        tween.Duration = duration;
        tween.IgnoreTimeScale = true;
        // a tween plays while enabled: it waits here for the first transition
        tween.Enabled = false;

        var blocker = new SceneObject("InputBlocker") { Layer = Layers.UI };
        blocker.Transform.SetParent(obj.Transform, false);
        blocker.AddComponent<InputBlocker>();
        blocker.SetActive(false);

        var overlay = obj.AddComponent<ScreenOverlay>();
        overlay._inputBlocker = blocker;
        overlay._texture = texture;
        overlay._tween = tween;
        return overlay;
    }

    public override Coroutine TransitionIn(float delay)
    {
        _isFading = true;
        if (_inputBlocker) _inputBlocker!.SetActive(true);
        return StartCoroutine(PlayMonitor(Fade.In, delay));
    }

    public override Coroutine TransitionOut(float delay)
    {
        _isFading = true;
        if (_inputBlocker) _inputBlocker!.SetActive(false);
        return StartCoroutine(PlayMonitor(Fade.Out, delay));
    }

    public override void AfterTransitionIn()
    {
    }

    public override void BeforeTransitionOut()
    {
    }

    public override void AfterTransitionOut() => Color = Clear;

    protected override void Awake()
    {
        if (_inputBlocker) _inputBlocker!.SetActive(false);
        Color = Clear;
        if (!_texture || !_tween) Log.Error("The screen overlay needs a texture and a tween; scene changes will not fade", this);
    }

    protected override void Start() => Color = Clear;

    protected override void Update()
    {
        // the invisible overlay costs no drawing
        if (_texture) _texture!.Enabled = !FloatMath.Approximately(_texture.Color.A, 0f);
    }

    private IEnumerator PlayMonitor(Fade fade, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (!_tween)
        {
            _isFading = false;
            yield break;
        }
        if (fade == Fade.In) _tween!.PlayForward();
        else _tween!.PlayReverse();
        while (_tween && _tween.IsActiveAndEnabled) yield return null;
        _isFading = false;
    }
}
