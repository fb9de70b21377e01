using Engine;

/// <summary>A projected decal that grows toward its full size, approaching it without overshooting.</summary>
public partial class WallFX : Script
{
    /// <summary>The component that projects the decal (an <see cref="IProjector"/>).</summary>
    [Authored]
    internal Component? _projector;

    [Authored]
    internal float _targetOrthoSize = 2.5f;

    [Authored]
    internal float _speed = 0.5f;

    private IProjector? _decal;

    protected override void Awake()
    {
        _decal = _projector as IProjector ?? GetComponent<IProjector>();
    }

    protected override void Update()
    {
        var decal = _decal;
        if (decal == null) return;
        decal.OrthographicSize = FloatMath.Lerp(decal.OrthographicSize, _targetOrthoSize, _speed * Time.DeltaTime);
    }
}
