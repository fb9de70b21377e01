/*
 * Dirties a body, removes it and hands it back to CreateBody as the last argument, to see when the
 * same object is returned and what state it is in. The first test compares it field by field,
 * through reflection, with a body made in an untouched world. The second offers candidates that
 * must be refused.
 */
using System.Numerics;
using System.Reflection;

namespace Engine.Tests.Physics;

/// <summary>A body taken out and put back (its object switched off and on) is reused, and must be as good as new.</summary>
public class BodyRestartTests
{
    [Fact]
    public void A_removed_body_put_back_has_every_field_of_a_new_one()
    {
        var world = new PhysicsWorld();
        var owner = new object();
        var used = world.CreateBody(7, owner);
        world.CreateCollider(ColliderShape.Sphere(Vector3.Zero, 0.5f), 1, body: used);
        used.Velocity = new Vector3(1, 2, 3);
        used.AngularVelocity = new Vector3(0, 4, 0);
        used.Mass = 5f;
        used.Drag = 2f;
        used.AngularDrag = 1f;
        used.UseGravity = false;
        used.Constraints = RigidbodyConstraints.FreezeRotation;
        used.AddForce(Vector3.One, ForceMode.Impulse);
        used.AddTorque(Vector3.One, ForceMode.Force);
        used.MovePosition(new Vector3(3, 0, 0));
        world.Step(0.02f);
        used.IsKinematic = true;
        used.Sleep();
        world.RemoveBody(used);

        var again = world.CreateBody(7, owner, null, used);
        // Same id and owner as the reused body, so fields holding those two must match as well.
        var fresh = new PhysicsWorld().CreateBody(7, owner);

        Assert.Same(used, again);
        Assert.Contains(again, world.Bodies);
        foreach (var field in typeof(PhysicsBody).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.Name.Contains(nameof(PhysicsBody.World))) continue;
            // Lists compare by reference, so two empty ones would count as different; emptiness is
            // checked instead.
            if (field.FieldType == typeof(List<PhysicsCollider>))
            {
                Assert.Empty((List<PhysicsCollider>)field.GetValue(again)!);
                continue;
            }
            Assert.True(Equals(field.GetValue(fresh), field.GetValue(again)), $"{field.Name}: new {field.GetValue(fresh)}, put back {field.GetValue(again)}");
        }
    }

    [Fact]
    public void A_body_of_another_owner_or_still_registered_is_not_taken_up()
    {
        var world = new PhysicsWorld();
        var live = world.CreateBody(1);
        // Id and owner match here, but the body is still registered.
        Assert.NotSame(live, world.CreateBody(1, null, null, live));
        world.RemoveBody(live);
        // Removed by now, so only the owner differs; in the next call only the id does.
        Assert.NotSame(live, world.CreateBody(1, new object(), null, live));
        Assert.NotSame(live, world.CreateBody(2, null, null, live));
    }
}
