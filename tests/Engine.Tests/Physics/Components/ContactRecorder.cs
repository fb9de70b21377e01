using Engine.Tests.Support;

namespace Engine.Tests.Physics.Components;

/// <summary>Records trigger and collision messages as "Object.Message(Other)@step" in <see cref="Events"/>.</summary>
internal sealed class ContactRecorder : Script
{
    /// <summary>Fixed steps run so far in this test; the first step is 1.</summary>
    public static int Step;

    /// <summary>The last collision this recorder received, copied out of the reused object.</summary>
    public CollisionCopy? LastCollision;

    private void OnTriggerEnter(Collider other) => Rec("OnTriggerEnter", other);

    private void OnTriggerStay(Collider other) => Rec("OnTriggerStay", other);

    private void OnTriggerExit(Collider other) => Rec("OnTriggerExit", other);

    private void OnCollisionEnter(Collision collision) => Rec("OnCollisionEnter", collision);

    private void OnCollisionStay(Collision collision) => Rec("OnCollisionStay", collision);

    private void OnCollisionExit(Collision collision) => Rec("OnCollisionExit", collision);

    private void Rec(string message, Collider other) => Events.Add($"{SceneObject.Name}.{message}({other.SceneObject.Name})@{Step}");

    private void Rec(string message, Collision collision)
    {
        Events.Add($"{SceneObject.Name}.{message}({collision.Collider.SceneObject.Name})@{Step}");
        LastCollision = new CollisionCopy(message, collision.Collider, collision.Rigidbody, collision.Transform,
            collision.RelativeVelocity, collision.Contacts.ToArray());
    }
}

internal sealed record CollisionCopy(string Message, Collider Collider, Rigidbody? Rigidbody, Transform Transform,
    System.Numerics.Vector3 RelativeVelocity, ContactPoint[] Contacts);

/// <summary>Counts fixed steps and moves its transform by <see cref="Move"/> in each.</summary>
[ExecutionOrder(-1000)]
internal sealed class StepMover : Script
{
    public System.Numerics.Vector3 Move;

    protected override void FixedUpdate()
    {
        ContactRecorder.Step++;
        Transform.Position += Move;
    }
}
