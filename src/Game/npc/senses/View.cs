using System.Numerics;
using Engine;

/// <summary>
/// Lets a person watch others (by default every mission target of the scene) within a cone and a range, with an
/// optional line-of-sight ray: watched persons in sight run a scene action, and one seen dead or dying raises the
/// watcher's awareness once and runs another.
/// </summary>
public class View : Script
{
    [Authored] internal SceneObject?[] _viewList = Array.Empty<SceneObject?>();
    [Authored] internal float _fieldOfView = 90f;
    [Authored] internal float _headHeight = 1.6f;
    [Authored] internal float _viewMaxDistance = 80f;
    [Authored] internal Mission.Action? _onEnteredInSight;
    [Authored] internal Mission.Action? _onSawAssassination;
    [Authored] internal bool _increaseAwarenessLevel = true;
    [Authored] internal LayerMask _viewRaymask;
    [Authored] internal bool _excuteOnlyWhenVisibleByPlayer;
    [Authored] internal LayerMask _visibilityMask;

    private List<SceneObject?> _watched = new();
    private List<bool> _viewDone = new();
    private Person? _person;
    private PersonTarget? _target;
    private int _listVersion;

    /// <summary>The watched objects, in order.</summary>
    public IReadOnlyList<SceneObject?> ViewList => _watched;

    /// <summary>One mark per watched object: seen dead.</summary>
    public IReadOnlyList<bool> ViewDone => _viewDone;

    public float ViewMaxDistance => _viewMaxDistance;

    protected override void Start()
    {
        _person = GetComponent<Person>();
        _target = GetComponent<PersonTarget>();
        _watched = new List<SceneObject?>(_viewList ?? Array.Empty<SceneObject?>());
        if (_watched.Count == 0)
        {
            foreach (var other in SceneSearch.All<PersonTarget>())
            {
                if (other.SceneObject != SceneObject) _watched.Add(other.SceneObject);
            }
        }
        _viewDone = new List<bool>(new bool[_watched.Count]);
    }

    protected override void Update()
    {
        for (int i = 0; i < _watched.Count; i++)
        {
            if (_viewDone[i]) continue;
            var entry = _watched[i];
            // a watched object removed from the scene is passed over, not looked at
            if (!entry) continue;
            if (!VerifySight(entry!.Transform)) continue;
            if (!IsVisible()) return;

            int version = _listVersion;
            _onEnteredInSight?.PerformAction(SceneObject);
            // the action may have taken entries off the list; the rest wait for the next frame
            if (version != _listVersion) return;

            var seen = entry.GetComponent<Person>();
            if (seen == null || seen.IsAlive) continue;
            _viewDone[i] = true;
            if (_increaseAwarenessLevel && _target != null)
                _target.IncreaseAwareness(seen.Dying ? AwarenessWarning.CautionKill : AwarenessWarning.CautionBody);
            _onSawAssassination?.PerformAction(SceneObject);
            if (version != _listVersion) return;
        }
    }

    /// <summary>Whether the target lies within the view's range and cone and, with ray layers, in its line of sight.</summary>
    public bool VerifySight(Transform target)
    {
        var d = target.Position - Transform.Position;
        float distance = d.Length();
        if (distance > _viewMaxDistance) return false;
        if (VectorMath.Angle(d, Transform.Forward) > _fieldOfView * 0.5f) return false;
        if (_viewRaymask.Value == 0) return true;
        var eyes = Transform.Position + Vector3.UnitY * _headHeight;
        return Physics.Raycast(eyes, d, out var hit, distance, _viewRaymask.Value) && hit.Transform == target;
    }

    /// <summary>Whether the player-side condition holds: always, unless seeing counts only while the player sees this head.</summary>
    public bool IsVisible()
    {
        if (_visibilityMask.Value == 0 || !_excuteOnlyWhenVisibleByPlayer) return true;
        var player = Doors.Get<IPersonLevel>()?.Player;
        return player && MissionPlayer.Sees(player!.Position, _person != null ? _person.HeadHitCollider : null, _visibilityMask.Value);
    }

    /// <summary>Shortens the view range.</summary>
    public void ReduceSightBy(float amount) => _viewMaxDistance -= amount;

    /// <summary>Stops watching the object; the other entries keep their order and marks.</summary>
    public void RemoveFromViewList(SceneObject target)
    {
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            if (_watched[i] != target) continue;
            _watched.RemoveAt(i);
            _viewDone.RemoveAt(i);
            _listVersion++;
        }
    }
}
