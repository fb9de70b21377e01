/*
 * Start subscribes HandleShotHit to the shooter's miss event, and each miss leads, directly or
 * after a wait, to StartRunning with the hit point. StartRunning stops the other movements and
 * requests a path to a spot near that point. FixedUpdate follows it until FollowCorners reports
 * the end, then clears _running and lets the person look around while the subscription waits for
 * the next miss.
 */
using System.Collections;
using System.Numerics;
using Engine;
using PelluxFramework.Util;

/// <summary>
/// Sends a person running to where the player's missed shot landed, on navigation-mesh paths; there it stands and
/// looks around until the next miss. A trigger event or a scripted start only stops the person's other behaviours.
/// </summary>
public class FollowShot : PathMovement
{
    [Authored] internal float _stopDistance = 0.4f;
    [Authored] internal Utils.Range _runSpeed = new(3f, 5f);
    [Authored] internal float _randomFollowOffset = 1.5f;

    private float _currentSpeed;
    private IShotMissSource? _shooter;

    public float CurrentSpeed => _currentSpeed;

    protected override void Start()
    {
        _shooter = Doors.Get<IPersonLevel>()?.Shooter;
        if (_shooter != null) _shooter.ShotMiss += HandleShotHit;
    }

    protected override void OnDisable()
    {
        if (_shooter != null && Doors.Get<IMission>() != null) _shooter.ShotMiss -= HandleShotHit;
        _shooter = null;
    }

    /// <summary>Starts, or restarts, the run toward a missed shot's point.</summary>
    public void HandleShotHit(Vector3 hitPoint)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        FindAnimator();
        // Drawn anew for each miss and before the wait, so a SetSpeed call during the wait is
        // kept.
        _currentSpeed = _runSpeed.RandomValue;
        if (_waitTime != 0f)
        {
            // Makes FixedUpdate hold the person in place until StartRunning clears it.
            _delaying = true;
            StartCoroutine(DelayedEnable(_waitTime, hitPoint));
        }
        else
        {
            StartRunning(hitPoint);
        }
    }

    public void SetSpeed(float speed) => _currentSpeed = speed;

    /// <summary>
    /// The subscription stays, so a person stopped by another movement runs again at the next miss.
    /// </summary>
    public override void Disable() => _running = false;

    public IEnumerator DelayedEnable(float delay, Vector3 hitPoint)
    {
        SetLookAround(_animator, true);
        yield return new WaitForSeconds(delay);
        StartRunning(hitPoint);
    }

    private void StartRunning(Vector3 hitPoint)
    {
        base.Enable();
        if (GetComponent<Person>()) SetLookAround(_animator, false);
        _delaying = false;
        _path = new NavMeshPath();
        _running = true;
        SetNewWaypoint(hitPoint);
    }

    private void SetNewWaypoint(Vector3 target)
    {
        var c = GlobalRandom.InsideUnitCircle;
        // Spreads the goal over a flat disc at the height of the hit: with offset 1.5 and c =
        // (0.6, -0.8) it moves by 0.9 along X and -1.2 along Z.
        _target = target + new Vector3(c.X, 0f, c.Y) * _randomFollowOffset;
        StartPathRequest();
    }

    protected override void FixedUpdate()
    {
        var body = Body;
        if (!body) return;
        if (_delaying)
        {
            var v = body!.Velocity;
            // Only the horizontal speed is cleared, so a person in the air keeps falling.
            body.Velocity = new Vector3(0f, v.Y, 0f);
        }
        if (!_running) return;
        CheckAndRecalculatePath();
        if (FollowCorners(_currentSpeed))
        {
            Stop();
            // Ends path following, so the person stays put until a new run sets the flag again.
            _running = false;
            SetLookAround(_animator, true);
        }
        TurnWithVelocity();
    }
}
