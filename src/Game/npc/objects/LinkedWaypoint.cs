using System.Numerics;
using Engine;
using Framework;
using PelluxFramework.Util;

namespace RandomMission;

/// <summary>
/// A node of the scene's wander graph: walkers go from it to one of the waypoints it links to. It registers with the
/// level controller when it starts. Choices are drawn from the generated mission's seeded source while one runs.
/// </summary>
public class LinkedWaypoint : Script
{
    // NextUsingIsVisible is asked by many walkers; one scratch list serves them all on the main thread
    private static readonly List<LinkedWaypoint> Visible = new();

    [Authored]
    internal List<LinkedWaypoint>? _canGoTo;

    [Authored]
    internal float _radius = 1f;

    private List<LinkedWaypoint>? _canGoInView;

    /// <summary>The random source of the choices: the generated mission's while one runs, else the engine's global one.</summary>
    public static IRandom Random => MissionSource.Random;

    /// <summary>Set by generated missions for the waypoints seen from the chosen player spot.</summary>
    public bool IsVisible { get; set; }

    /// <summary>The waypoints a walker may go to next (links are expected to go both ways).</summary>
    public List<LinkedWaypoint> GoToList => _canGoTo ??= new List<LinkedWaypoint>();

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    /// <summary>A linked waypoint drawn uniformly, or none without links.</summary>
    public LinkedWaypoint? Next => Utils.Sample(GoToList, Random);

    /// <summary>
    /// A linked waypoint in the player's view, drawn uniformly; none when none is. Which ones are in view is decided
    /// on the first demand that finds the player's camera and kept for the rest of the mission.
    /// </summary>
    public LinkedWaypoint? NextInView
    {
        get
        {
            if (_canGoInView == null)
            {
                var level = Doors.Get<IPersonLevel>();
                if (level?.PlayerViewPoint is not { } from) return null;
                _canGoInView = GoToList.Where(point => point && level.CameraCanTurnTo(point.Transform.Position - from)).ToList();
            }
            return Utils.Sample(_canGoInView, Random);
        }
    }

    /// <summary>A linked waypoint marked visible, drawn uniformly; any linked one when none is marked.</summary>
    public LinkedWaypoint? NextUsingIsVisible
    {
        get
        {
            var links = GoToList;
            Visible.Clear();
            foreach (var point in links)
            {
                if (point && point.IsVisible) Visible.Add(point);
            }
            var choice = Utils.Sample(Visible.Count > 0 ? Visible : links, Random);
            Visible.Clear();
            return choice;
        }
    }

    /// <summary>A point on the circle of <see cref="Radius"/> around the waypoint, on the horizontal plane.</summary>
    public Vector3 RandomPosition
    {
        get
        {
            var direction = VectorMath.NormalizeSafe(GlobalRandom.InsideUnitCircle) * _radius;
            return Transform.Position + new Vector3(direction.X, 0f, direction.Y);
        }
    }

    public void RemoveFromGotoList(LinkedWaypoint waypoint) => _canGoTo?.Remove(waypoint);

    protected override void Start()
    {
        Doors.Get<IPersonLevel>()?.RegisterLinkedWaypoint(this);
    }
}
