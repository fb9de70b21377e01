using System.Collections;
using System.Numerics;
using Engine;
using Framework;

namespace Player;

public sealed partial class CharacterShooter
{
    private const float FakeShotRange = 600f;

    /// <summary>Starts the delayed feedback of the last shot: one routine over all hits, or one per pellet.</summary>
    public void ShowFeedback(bool hasWantedPerson)
    {
        if (_hits == null) return;
        var shotCount = CurrentParams?.ShotCount ?? 0;
        if (shotCount < 2)
        {
            StartCoroutine(ShowFeedbacks(_hits, hasWantedPerson));
            return;
        }
        for (var i = 0; i < shotCount && i < _hits.Length; i++) StartCoroutine(ShowFeedback(_hits, i, hasWantedPerson));
    }

    /// <summary>
    /// The twin of <see cref="ShowFeedback(bool)"/> for a mission that fails during the kill cam; a one-shot weapon
    /// gets the feedback of its first record only.
    /// </summary>
    public void ShowFeedbacks(bool hasWantedPerson)
    {
        if (_hits == null) return;
        var shotCount = CurrentParams?.ShotCount ?? 0;
        if (shotCount < 1)
        {
            StartCoroutine(ShowFeedbacks(_hits, hasWantedPerson));
            return;
        }
        for (var i = 0; i < shotCount && i < _hits.Length; i++) StartCoroutine(ShowFeedback(_hits, i, hasWantedPerson));
    }

    /// <summary>One bullet to the first record; after the delay of its distance, the shot events and every record's reaction.</summary>
    public IEnumerator ShowFeedbacks(Weapon.HitInfo[] hits, bool hasWantedPerson)
    {
        if (hits.Length == 0) yield break;
        var first = hits[0];
        var weapon = _weapon;
        if (weapon != null && weapon.CustomShootFeedback) weapon.CustomShoot(_offsetRay);
        else LaunchBullet(first);
        var factor = weapon != null ? weapon.KillDelaymultipier : 1f;
        yield return new WaitForSeconds(_killDelay * factor * Vector3.Distance(Transform.Position, first.Point));
        if (!hasWantedPerson) NotifyShot();
        foreach (var hit in hits) React(hit);
    }

    /// <summary>The feedback of one pellet's record: its own bullet, delay, shot events and reaction.</summary>
    public IEnumerator ShowFeedback(Weapon.HitInfo[] hits, int shootCount, bool hasWantedPerson)
    {
        if (shootCount < 0 || shootCount >= hits.Length) yield break;
        var hit = hits[shootCount];
        LaunchBullet(hit);
        yield return new WaitForSeconds(_killDelay * Vector3.Distance(Transform.Position, hit.Point));
        if (!hasWantedPerson) NotifyShot();
        React(hit);
    }

    /// <summary>The shot events that alarm the scene: the noise unless the weapon is silenced, then the shot.</summary>
    public void NotifyShot()
    {
        var silenced = _weaponData != null && _weaponData.UpgradeParams.Silenced;
        if (!silenced) EventManager.ThrowEvent(EventManager.EventType.ShotNoise, null, null);
        EventManager.ThrowEvent(EventManager.EventType.Fired, null, null);
    }

    /// <summary>
    /// After a miss: whether the straight ray through the screen centre would have hit a live person, in which case
    /// the wind and distance allowance was what missed, and the player is told so.
    /// </summary>
    public void TestFakeShoot(Ray ray)
    {
        if (!Physics.Raycast(ray, out var hit, FakeShotRange, _shootMask, QueryTriggers.Collide)) return;
        var person = Weapon.PersonOn(hit);
        if (person == null || !person.IsAlive) return;
        var mission = Doors.Get<IShooterMission>();
        if (mission != null) mission.ShowWindDistanceTip = true;
        if (PlayerServices.IsPresent(_sightControl)) _sightControl!.HighlightWindDistance();
    }

    /// <summary>Prepares the player for the kill cam of the winning shot; the reactions wait for its bullet.</summary>
    public void ShowKillCam()
    {
        var motion = PlayerServices.IsPresent(_cameraMovement) ? _cameraMovement!.WeaponMotion : null;
        if (motion is Component motionComponent && motionComponent) motionComponent.SceneObject.SetActive(true);
        if (PlayerServices.IsPresent(_cameraMovement)) _cameraMovement!.EnableWeaponCamera = true;
        if (_weapon != null)
        {
            _weapon.SceneObject.SetActive(true);
            if (_weaponAnimation != null) _weaponAnimation.Play(IdleState);
            StartCoroutine(_weapon.FireKillCam());
        }
        if (_killCam == null) _killCam = Doors.Get<IShooterMission>()?.KillCam;
        if (_killCam != null)
        {
            _killCam.Finished -= KillCamHit;
            _killCam.Finished += KillCamHit;
        }
        var camera = AimCamera();
        if (camera != null) camera.Enabled = false;
        if (_scopeCamera != null) _scopeCamera.SceneObject.SetActive(false);
    }

    /// <summary>The kill-cam bullet arrived: the shot events and the reactions of every hit, then the view back to zoom 1.</summary>
    public void KillCamHit()
    {
        if (_killCam != null) _killCam.Finished -= KillCamHit;
        NotifyShot();
        if (_hits != null)
            foreach (var hit in _hits) React(hit);
        if (_scopeCamera != null) _scopeCamera.SceneObject.SetActive(true);
        if (PlayerServices.IsPresent(_cameraMovement)) _cameraMovement!.ResetZoom();
    }

    private void LaunchBullet(Weapon.HitInfo hit)
    {
        if (_bulletTrail == null) return;
        _bulletTrail.Shoot(hit.Point, hit.Normal, IsZoomed, hit.HitType, hit.ColliderTransform, null);
    }

    private static void React(Weapon.HitInfo hit)
    {
        if (hit.Person != null) hit.Person.DoFeedBack(hit.Point, -hit.direction, hit.ColliderTransform);
        else if (hit.Hitable != null) hit.Hitable.DoFeedBack();
    }
}
