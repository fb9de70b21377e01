using System.Collections;
using System.Numerics;
using Engine;
using Player;

public partial class Person
{
    /// <summary>
    /// Shows what a resolved hit did, once the bullet has arrived: a hit reaction while the person lives, the death
    /// (once) otherwise. The direction is the effects' forward axis; the hit transform is the collider that was hit.
    /// </summary>
    public void DoFeedBack(Vector3 shootPoint, Vector3 shootDirection, Transform? hitTransfrom)
    {
        if (_currentHealth > 0) StartCoroutine(DamageFeedback(shootPoint, shootDirection, hitTransfrom));
        else KillFeedBack(shootPoint, shootDirection, hitTransfrom);
    }

    /// <summary>The hit reaction: animation, impact effect and the "DamageHit"/"DamageHitEnded" messages around it.</summary>
    public IEnumerator DamageFeedback(Vector3 shootPoint, Vector3 shootDirection, Transform? hitTransfrom)
    {
        if (!_alive) yield break;
        bool head = IsHead(hitTransfrom);
        if (_animtor) _animtor!.SetTrigger(head ? AnimatorParameter.Person.HitHead : AnimatorParameter.Person.HitBody);

        // a body with a changed body factor (an armoured one, say) shows no impact on body hits
        if (_bodyShotDamageMultiplier == 1f || head)
        {
            var template = BloodLevel?.DamageHit;
            if (template) PlaceEffect(template!, shootPoint, shootDirection, hitTransfrom);
        }

        SendMessage("DamageHit");
        yield return new WaitForSeconds(_hitReactionTime);
        SendMessage("DamageHitEnded");
    }

    /// <summary>The death, once per person: animation, blood, hand attachments flying off, dead colliders and gravity.</summary>
    public void KillFeedBack(Vector3 shootPoint, Vector3 shootDirection, Transform? hitTransfrom)
    {
        if (_dead) return;
        _dead = true;

        if (_animtor)
        {
            _animtor!.SetBool(AnimatorParameter.Person.Texting, true);
            _animtor.SetTrigger(IsHead(hitTransfrom) ? AnimatorParameter.Person.KillHead : AnimatorParameter.Person.KillBody);
            _animtor.SetBool(AnimatorParameter.Person.Aim, false);
        }

        if (_leftHandAttachment) LeaveAttachment(_leftHandAttachment!);
        if (_rightHandAttachment) LeaveAttachment(_rightHandAttachment!);

        var blood = BloodLevel;
        SceneObject? template;
        if (_isOnKillCam)
        {
            if (_animtor) _animtor!.Speed = 1f;
            if (_rigidbody && !_rigidbody!.IsKinematic) StartCoroutine(RestoreVelocity());
            template = blood?.KillCamHit;
        }
        else
        {
            template = blood?.KillHit;
        }

        if (template)
        {
            _hitTransform = PlaceEffect(template!, shootPoint, shootDirection, hitTransfrom);
            var pool = Doors.Get<IPersonLevel>()?.KillHitPool;
            if (pool) pool!.AddObject(_hitTransform);
        }

        var colliderChild = Transform.Find(ColliderChildName);
        var bodyCollider = colliderChild != null ? colliderChild.SceneObject.GetComponent<Collider>() : null;
        if (_keepColliderActiveAfterDeath)
        {
            if (bodyCollider != null) bodyCollider.IsTrigger = false;
        }
        else
        {
            foreach (var collider in GetComponentsInChildren<Collider>(true)) collider.IsTrigger = true;
        }
        if (_deadPhysicsMaterial != null && bodyCollider != null) bodyCollider.Material = _deadPhysicsMaterial;

        if (_rigidbody)
        {
            if (_useGravityWhenDead)
            {
                _rigidbody!.UseGravity = true;
                Enabled = false;
            }
            else
            {
                _rigidbody!.UseGravity = false;
                _rigidbody.Sleep();
            }
        }
        else if (_useGravityWhenDead)
        {
            Enabled = false;
        }

        if (_dynamicYLimiting)
        {
            var position = Transform.Position;
            position.Y += _floorLimit;
            Transform.Position = position;
            _floorLimit = position.Y;
        }

        FeedbackKilled?.Invoke();
        _OnKilledFeedBack?.PerformAction(SceneObject);
    }

    /// <summary>Receiver of "OnFallEnded" from the model's death animation: the fall is over; wall blood follows.</summary>
    public void OnFallEnded()
    {
        _dying = false;
        var level = Doors.Get<IPersonLevel>();
        if (level != null && level.DisableWallBlood) return;
        var app = Doors.Get<IPersonApp>();
        if (app == null || app.MaxWallFx <= 0) return;
        var wallFx = BloodLevel?.WallFX;
        if (wallFx) StartCoroutine(PlaceWallBlood(wallFx!));
    }

    /// <summary>Gives the body back its kill-cam velocity now and on the next two frames.</summary>
    public IEnumerator RestoreVelocity()
    {
        for (int frame = 0; frame < 3; frame++)
        {
            if (frame > 0) yield return null;
            if (_rigidbody) _rigidbody!.Velocity = _velocityBkp;
        }
    }

    /// <summary>Flings a hand attachment (or its part with a collider) up and away from the body.</summary>
    public void LeaveAttachment(SceneObject attachment)
    {
        var collider = attachment.GetComponentInChildren<Collider>();
        var leaving = collider != null ? collider.SceneObject : attachment;
        leaving.Transform.SetParent(null, true);
        if (collider != null) collider.Enabled = true;

        if (!leaving.TryGetComponent<Rigidbody>(out var body)) body = leaving.AddComponent<Rigidbody>();
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        var from = BodyHitCollider != null ? BodyHitCollider.Transform.Position : Transform.Position;
        var d = leaving.Transform.Position - from;
        d.Y = MathF.Abs(d.Y);
        d = VectorMath.NormalizeSafe(d);
        body.AddTorque(d * _attachmentLeaveSpeed, ForceMode.VelocityChange);
        body.AddForce(d * _attachmentLeaveSpeed, ForceMode.VelocityChange);
    }

    private IEnumerator PlaceWallBlood(SceneObject wallFx)
    {
        yield return new WaitForSeconds(0.1f);
        if (!_hitTransform) yield break;
        var copy = SceneObject.Instantiate(wallFx, _hitTransform!.Transform.Position, QuaternionMath.AngleAxis(90f, Vector3.UnitX));
        var pool = Doors.Get<IPersonLevel>()?.WallFXPool;
        if (pool) pool!.AddObject(copy);
    }

    private static Parental.Level? BloodLevel
    {
        get
        {
            var parental = Doors.Get<IPersonApp>()?.Parental;
            return parental ? parental!.GetParentalLevel() : null;
        }
    }

    private static bool IsHead(Transform? hitTransfrom) => hitTransfrom && hitTransfrom!.CompareTag(HeadTag);

    private static SceneObject PlaceEffect(SceneObject template, Vector3 point, Vector3 forward, Transform? hitTransfrom)
    {
        var parent = hitTransfrom ? hitTransfrom!.Parent : null;
        var copy = SceneObject.Instantiate(template, parent);
        copy.Transform.Position = point;
        copy.Transform.Rotation = QuaternionMath.LookRotation(forward);
        copy.SetActive(true);
        return copy;
    }
}
