using Engine;

namespace Player;

/// <summary>
/// Narrows its camera to the left part of the screen while the briefing (and, when asked, the pause) shows its side
/// bar on the right, and gives it the whole screen while the player is sniping.
/// </summary>
public sealed class CameraViewport : Script
{
    /// <summary>Also narrow the view while the mission is paused.</summary>
    [Authored] internal bool _applyOnPause;

    private LevelController? _level;
    private float _widthOverride = 1f;
    private Camera? _camera;

    protected override void Start()
    {
        _level = LevelController.Instance;
        if (_level == null) return;
        _camera = GetComponent<Camera>();
        _level.LevelLoaded += OnLevelLoaded;
        _level.StateChanged += OnStateChanged;
        _level.LevelEnded += SetWidth;
    }

    protected override void OnDestroy()
    {
        if (_level == null) return;
        _level.LevelLoaded -= OnLevelLoaded;
        _level.StateChanged -= OnStateChanged;
        _level.LevelEnded -= SetWidth;
    }

    /// <summary>Whole screen while sniping; narrowed in the briefing and, with the pause option, while paused.</summary>
    public void Setup()
    {
        if (_level == null) return;
        var state = _level.State;
        if (state == LevelController.LevelState.Sniping) Reset();
        if (state == LevelController.LevelState.Briefing || (state == LevelController.LevelState.Paused && _applyOnPause)) SetWidth();
    }

    /// <summary>The whole screen.</summary>
    public void Reset()
    {
        if (_camera) _camera!.ViewportRect = new Rect(0f, 0f, 1f, 1f);
    }

    /// <summary>The left part of the screen, leaving the side bar's share on the right.</summary>
    public void SetWidth()
    {
        if (_camera) _camera!.ViewportRect = new Rect(0f, 0f, _widthOverride, 1f);
    }

    private void OnLevelLoaded()
    {
        _widthOverride = 1f - LevelController.SideBarProportion;
        Setup();
    }

    private void OnStateChanged(LevelController.LevelState state) => Setup();
}
