using System.Numerics;
using Engine;

/// <summary>
/// A flee destination of a mission scene: one point of a chain that alarmed persons run along. It registers with
/// the level controller when it starts and stays registered for the rest of the mission.
/// </summary>
public class RunawayPoint : Script
{
    [Authored]
    internal float _radius = 1f;

    [Authored]
    internal RunawayPoint? _next;

    [Authored]
    internal RunawayPoint? _previous;

    /// <summary>Scene-editor drawing only.</summary>
    public bool AlwaysShowMarker = true;

    /// <summary>The previous point of the chain, none at its start.</summary>
    public RunawayPoint? Previous
    {
        get => _previous;
        set => _previous = value;
    }

    /// <summary>The next point of the chain, none at its end; setting one makes this point its previous one.</summary>
    public RunawayPoint? Next
    {
        get => _next;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _next = value;
            value._previous = this;
        }
    }

    /// <summary>Radius of the area around the point where a fleeing person may end up.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>The point's position plus a horizontal offset within <see cref="Radius"/>, from the engine's global random source.</summary>
    public Vector3 RandomPosition
    {
        get
        {
            var inside = GlobalRandom.InsideUnitSphere;
            return Transform.Position + new Vector3(inside.X, 0f, inside.Y) * _radius;
        }
    }

    protected override void Start()
    {
        Doors.Get<IPersonLevel>()?.RegisterRunawayPoint(this);
    }
}
