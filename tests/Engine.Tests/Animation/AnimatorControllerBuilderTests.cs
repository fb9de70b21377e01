/*
 * Pins what the controller builder checks and what it preserves. The first test piles up mistakes
 * and expects `Build` to report them together in one exception; the second builds a valid
 * controller and reads back its default state and transition order.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorControllerBuilderTests
{
    [Fact]
    public void Build_lists_every_fault_at_once()
    {
        var walk = new ClipBuilder("Walk").Length(1f).Build();
        // The chained calls accept these mistakes without throwing; only `Build` reports them.
        // Each transition has a single thing wrong: Ghost -> Idle carries an exit time, for
        // instance, so only its source is at fault.
        var builder = new AnimatorControllerBuilder("Broken")
            .Float("Speed").Float("Speed").Bool("Aim")
            .State("Idle", walk).State("Idle", walk)
            .State("Blend", new BlendTree1D("Aim", (0f, walk)))
            .Transition("Idle", "Nowhere", conditions: AnimatorCondition.If("Aim"))
            .Transition("Ghost", "Idle", exitTime: 1f)
            .Transition("Idle", "Blend")
            .Transition("Idle", "Blend", conditions: AnimatorCondition.If("Speed"))
            .Transition("Idle", "Blend", conditions: AnimatorCondition.Greater("Missing", 1f))
            .Default("Lost");

        var error = Assert.Throws<InvalidOperationException>(builder.Build).Message;

        // The messages are looked up one by one, so their order is free but their wording is
        // fixed.
        foreach (var fault in new[]
        {
            "parameter 'Speed' is declared twice",
            "state 'Idle' is declared twice",
            "state 'Blend' blends by Bool parameter 'Aim'",
            "transition Idle -> Nowhere enters unknown state 'Nowhere'",
            "transition Ghost -> Idle leaves unknown state 'Ghost'",
            "transition Idle -> Blend has neither a condition nor an exit time",
            "transition Idle -> Blend tests Float parameter 'Speed' with If",
            "transition Idle -> Blend tests unknown parameter 'Missing'",
            "default state 'Lost' does not exist",
        })
        {
            Assert.Contains(fault, error);
        }
        Assert.StartsWith("Animator controller 'Broken': ", error);
    }

    [Fact]
    public void First_state_is_the_default_and_transitions_keep_their_order()
    {
        // The casts tell `State` which kind of motion the null stands for, since it also accepts a
        // blend tree. No `Default` call is made, so the first declared state has to be chosen.
        var controller = new AnimatorControllerBuilder("Order")
            .Bool("B")
            .State("A", (AnimationClip?)null).State("C", (AnimationClip?)null)
            .Transition("A", "C", conditions: AnimatorCondition.If("B"))
            .Transition("A", "A", exitTime: 1f)
            .Build();

        Assert.Equal("A", controller.DefaultState.Name);
        Assert.Equal(["C", "A"], controller.FindState("A")!.Transitions.Select(t => t.Destination));
        // A state that nothing leaves has an empty transition list, not null.
        Assert.Empty(controller.FindState("C")!.Transitions);
    }
}
