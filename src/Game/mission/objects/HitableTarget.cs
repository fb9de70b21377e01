using Engine;

/// <summary>
/// Marks an object as a mission objective: its elimination (the "OnKill" message of a person killed on it, or of a
/// destroyed prop's action) counts toward the win like the death of a target person; its destruction while it still
/// counts is reported as a removal. Either is reported once: a spawner counting both would count a target twice. It also raises the HUD's spotted warning for scripted actions.
/// </summary>
public class HitableTarget : Script
{
    /// <summary>The <c>Spotted</c> value of the HUD's warning types.</summary>
    public const int SpottedWarning = 6;

    [Authored]
    internal bool _isObjective;

    private IHudWarnings? _warnings;
    private int _warningId;
    // an objective leaves the count once: eliminated, or removed, never both
    private bool _counted;

    /// <summary>The HUD's warning banner, looked up once a controller and a HUD exist and then kept.</summary>
    public IHudWarnings? Warnings
    {
        get
        {
            var level = LevelController.Instance;
            if (_warnings == null && level != null) _warnings = level.HUD?.HUDWarnings;
            return _warnings;
        }
    }

    /// <summary>By-name receiver of "OnKill": reports the objective eliminated.</summary>
    public void OnKill()
    {
        var controller = LevelController.Instance;
        if (!_isObjective || controller == null || _counted) return;
        _counted = true;
        Log("Hitable Target Eliminated " + SceneObject.Name);
        controller.OnTargetEliminated(SceneObject);
    }

    /// <summary>By-name receiver for scripted actions: raises the spotted warning for this object.</summary>
    public void SetCautionToMax() => Warnings?.AddWarning(SpottedWarning, _warningId);

    /// <summary>Writes the text to the engine log as a plain line.</summary>
    public static void Log(string text) => Engine.Log.Info(text);

    protected override void Start()
    {
        var controller = LevelController.Instance;
        if (_isObjective && controller != null)
        {
            Log("Registering hitable target: " + SceneObject.Name);
            controller.RegisterTarget(SceneObject);
        }
        _warningId = SceneObject.InstanceId;
    }

    protected override void OnDisable()
    {
        _warnings?.RemoveWarning(_warningId);
    }

    protected override void OnDestroy()
    {
        var controller = LevelController.Instance;
        if (!_isObjective || controller == null || _counted) return;
        _counted = true;
        Log("Removing hitable target: " + SceneObject.Name);
        controller.OnTargetRemoved(SceneObject);
    }
}
