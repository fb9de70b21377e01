/*
 * Performs scripted action lists and checks the effect, log entry or exception that their steps
 * produce. StartScene opens a scene, Step builds one element, List wraps elements in order, and
 * PerformAction runs them against a default target, used where an element names none.
 * ActionReceiver and ActionCallee record what reaches them, which exposes both the value and the
 * type that was passed. Host.Log tells the quiet cases from those that are reported while the list
 * carries on.
 */
using Engine;
using Framework;
using Mission;
using Talvorra.Tests.Framework.Support;
using static Mission.ActionElement;

namespace Talvorra.Tests.Npc.Objects;

public sealed class ScriptedActionTests : FrameworkHostTest
{
    /// <summary>
    /// Filled only when StartScene is asked for a bus; each test has its own instance and so begins
    /// with an empty list.
    /// </summary>
    private readonly List<string> _events = new();

    private void StartScene(bool withBus = false)
    {
        Start(() =>
        {
            if (!withBus) return;
            // Writes an event as its type followed by its parameters in brackets, for example
            // FailMission[BombExploded]. Null parameters give empty brackets instead of an
            // exception.
            new SceneObject("EventManager").AddComponent<EventManager>().NotifyEvent +=
                e => _events.Add(e.eventType + "[" + string.Join(",", e.parameters ?? []) + "]");
        });
    }

    /// <summary>
    /// The full name is required: within this namespace Mission would resolve to
    /// Talvorra.Tests.Mission, and a bare Action could be taken for the delegate in System.
    /// </summary>
    private static global::Mission.Action List(params ActionElement[] elements) => new() { actions = elements };

    /// <summary>
    /// The defaults describe a step with no parameter, component or target, so a call names only
    /// what matters to its case and the step falls back on the target given to PerformAction.
    /// </summary>
    private static ActionElement Step(ActionType type, string messageName = "", string param = "",
        ParamType paramType = ParamType.None, string componentName = "", SceneObject? target = null, EngineObject? generic = null) => new()
    {
        Type = type,
        messageName = messageName,
        param = param,
        paramType = paramType,
        componentName = componentName,
        Target = target,
        genericObjectParam = generic,
    };

    [Fact]
    public void A_list_without_elements_or_without_an_array_does_nothing()
    {
        StartScene();
        var owner = new SceneObject("Owner");

        // Covers three empty shapes: no array set, an array of length zero, and an array holding a
        // null element, the last without a default target either. None of them may log an error.
        new global::Mission.Action().PerformAction(owner);
        List().PerformAction(owner);
        new global::Mission.Action { actions = [null!] }.PerformAction(null);

        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void An_unset_target_keeps_the_default_target_of_its_first_run()
    {
        StartScene();
        var first = new SceneObject("First");
        var later = new SceneObject("Later");
        var element = Step(ActionType.Deactivate);
        var list = List(element);

        list.PerformAction(first);
        later.SetActive(true);
        // The first run stored First in the element, so this run switches off First again and
        // leaves Later alone.
        list.PerformAction(later);

        Assert.Same(first, element.Target);
        Assert.False(first.ActiveSelf);
        Assert.True(later.ActiveSelf);
    }

    /// <summary>
    /// Numbers are delivered as the text that was typed, while a boolean is parsed without regard
    /// to case, so "FALSE" becomes false. An empty boolean still sends the message, with null as
    /// its argument.
    /// </summary>
    [Theory]
    [InlineData(ParamType.Int, "5", "5")]
    [InlineData(ParamType.Bool, "true", true)]
    [InlineData(ParamType.Bool, "FALSE", false)]
    [InlineData(ParamType.Float, "2.5", "2.5")]
    [InlineData(ParamType.Bool, "", null)]
    public void A_message_carries_its_parameter_as_text_except_a_boolean(ParamType type, string param, object? expected)
    {
        StartScene();
        var receiver = new SceneObject("Receiver").AddComponent<ActionReceiver>();

        List(Step(ActionType.SendMessage, "Got", param, type)).PerformAction(receiver.SceneObject);

        // Compares objects, so the type counts as well: the text "5" would not match the number 5.
        // For the last row the list must hold one null, not be empty.
        Assert.Equal([expected], receiver.Received);
    }

    [Fact]
    public void A_broadcast_reaches_the_descendants_with_the_parameter_as_text_whatever_its_type()
    {
        StartScene();
        var root = new SceneObject("Root").AddComponent<ActionReceiver>();
        var child = new SceneObject("Child").AddComponent<ActionReceiver>();
        child.Transform.SetParent(root.Transform);

        // The same boolean parameter that SendMessage would convert arrives here as the text
        // "true", on the root as well as its child.
        List(Step(ActionType.BroadcastMessage, "Got", "true", ParamType.Bool)).PerformAction(root.SceneObject);
        // A step without a message name sends nothing, so both receivers keep their single entry.
        List(Step(ActionType.SendMessage, "", "x")).PerformAction(root.SceneObject);

        Assert.Equal(["true"], root.Received);
        Assert.Equal(["true"], child.Received);
    }

    /// <summary>
    /// Ping has an overload for each row, and the recorded text names the one that ran. With None
    /// the parameter is disregarded and the version without arguments is chosen.
    /// </summary>
    [Theory]
    [InlineData(ParamType.None, "ignored", "Ping")]
    [InlineData(ParamType.Bool, "True", "Ping bool True")]
    [InlineData(ParamType.Int, "-7", "Ping int -7")]
    [InlineData(ParamType.Float, "0.25", "Ping float 0.25")]
    [InlineData(ParamType.String, "hello", "Ping text hello")]
    public void A_call_picks_the_operation_by_its_parameter_type(ParamType type, string param, string expected)
    {
        StartScene();
        var callee = new SceneObject("Callee").AddComponent<ActionCallee>();

        List(Step(ActionType.CallMethod, "Ping", param, type, nameof(ActionCallee))).PerformAction(callee.SceneObject);

        Assert.Equal([expected], callee.Calls);
    }

    [Fact]
    public void A_call_with_an_object_passes_it_and_a_result_is_ignored()
    {
        StartScene();
        var callee = new SceneObject("Callee").AddComponent<ActionCallee>();
        var other = new SceneObject("Other");

        // Attach receives the object itself instead of text. Count returns a number and records
        // nothing, so one entry remains, and the unused result causes no error.
        List(
            Step(ActionType.CallMethod, "Attach", componentName: nameof(ActionCallee), paramType: ParamType.GenericObject, generic: other),
            Step(ActionType.CallMethod, "Count", componentName: nameof(ActionCallee))).PerformAction(callee.SceneObject);

        Assert.Equal(["Attach Other"], callee.Calls);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// The rows fail for different reasons: no method of that name, a method that exists but takes
    /// an object instead of an int, no overload for an object, and no such component. A name alone
    /// is therefore not enough; the parameter type has to match too.
    /// </summary>
    [Theory]
    [InlineData("Missing", nameof(ActionCallee), ParamType.None, "Method not found: Missing on Component: ActionCallee")]
    [InlineData("Attach", nameof(ActionCallee), ParamType.Int, "Method not found: Attach on Component: ActionCallee")]
    [InlineData("Ping", nameof(ActionCallee), ParamType.GenericObject, "Method not found: Ping on Component: ActionCallee")]
    [InlineData("Ping", "NoSuchComponent", ParamType.None, "Component not found: NoSuchComponent")]
    public void A_call_that_finds_nothing_logs_and_invokes_nothing(string method, string component, ParamType type, string error)
    {
        StartScene();
        var callee = new SceneObject("Callee").AddComponent<ActionCallee>();

        List(Step(ActionType.CallMethod, method, "1", type, component)).PerformAction(callee.SceneObject);

        Assert.Empty(callee.Calls);
        // Compares only the beginning, so the log line may carry more text after the message.
        Assert.Contains(Host.Log.Errors, line => line.Text.StartsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void A_parameter_that_does_not_read_is_logged_and_the_rest_of_the_list_still_runs()
    {
        StartScene();
        var callee = new SceneObject("Callee").AddComponent<ActionCallee>();
        var receiver = callee.SceneObject.AddComponent<ActionReceiver>();

        // Three of the four steps cannot read their parameter: "five" is no number, "yes" is no
        // boolean, and 99999999999 exceeds the int maximum of 2147483647. Each costs one logged
        // error and is not carried out, and the fourth step still runs.
        List(
            Step(ActionType.CallMethod, "Ping", "five", ParamType.Int, nameof(ActionCallee)),
            Step(ActionType.SendMessage, "Got", "yes", ParamType.Bool),
            Step(ActionType.CallMethod, "Ping", "99999999999", ParamType.Int, nameof(ActionCallee)),
            Step(ActionType.CallMethod, "Ping", componentName: nameof(ActionCallee))).PerformAction(callee.SceneObject);

        Assert.Equal(["Ping"], callee.Calls);
        Assert.Empty(receiver.Received);
        Assert.Equal(3, Host.Log.Errors.Count);
        // Parse itself throws; it is PerformAction that turns the failure into a log entry.
        Assert.Throws<FormatException>(() => Step(ActionType.CallMethod, param: "five", paramType: ParamType.Int).Parse());
        Assert.Equal("", Step(ActionType.CallMethod, param: "five", paramType: ParamType.String).Parse());
    }

    [Fact]
    public void An_unknown_parameter_type_is_not_implemented()
    {
        StartScene();
        var callee = new SceneObject("Callee").AddComponent<ActionCallee>();
        // The value 9 is outside the enum. Unlike an unreadable parameter, this is not logged and
        // passed over: the exception leaves PerformAction and ends the list.
        var element = Step(ActionType.CallMethod, "Ping", componentName: nameof(ActionCallee), paramType: (ParamType)9);

        var error = Assert.Throws<NotImplementedException>(() => element.PerformAction(callee.SceneObject));
        Assert.Equal("GetMethod does not implement param type: 9", error.Message);
    }

    [Fact]
    public void Animator_steps_feed_the_first_animator_below_the_target()
    {
        StartScene();
        var root = new SceneObject("Root");
        var model = new SceneObject("Model");
        // The animator sits on a child, so the steps have to search below their target to find it.
        model.Transform.SetParent(root.Transform);
        var animator = model.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("Test")
            .Trigger("Wave").Bool("Aim").Int("Pose").Float("Speed")
            .State("Idle", (AnimationClip?)null).Default("Idle").Build();

        // Without a parameter type the step sets a trigger and disregards its text, so "false"
        // still fires Wave. The last step has type String, which changes nothing, and Pose stays
        // at 3 instead of becoming 4.
        List(
            Step(ActionType.AnimatorParam, "Wave", "false"),
            Step(ActionType.AnimatorParam, "Aim", "true", ParamType.Bool),
            Step(ActionType.AnimatorParam, "Pose", "3", ParamType.Int),
            Step(ActionType.AnimatorParam, "Speed", "1.5", ParamType.Float),
            Step(ActionType.AnimatorParam, "Pose", "4", ParamType.String)).PerformAction(root);
        // A target with no animator is passed over without an error.
        List(Step(ActionType.AnimatorParam, "Wave")).PerformAction(new SceneObject("NoAnimator"));

        Assert.True(animator.GetBool("Wave"));
        Assert.True(animator.GetBool("Aim"));
        Assert.Equal(3, animator.GetInteger("Pose"));
        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Objects_and_components_are_switched_moved_and_added_by_name()
    {
        StartScene();
        var target = new SceneObject("Target");
        var callee = target.AddComponent<ActionCallee>();
        var parent = new SceneObject("Parent");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);

        // All steps share the default target except Activate, which names the hidden object. Both
        // a game component and an engine one can be added by type name, and the two steps with an
        // unknown name are passed over without an error.
        List(
            Step(ActionType.DeactivateComponent, componentName: nameof(ActionCallee)),
            Step(ActionType.Reparent, generic: parent),
            Step(ActionType.Activate, target: hidden),
            Step(ActionType.AddComponent, componentName: nameof(Volume)),
            Step(ActionType.AddComponent, componentName: "BoxCollider"),
            Step(ActionType.AddComponent, componentName: "NoSuchType"),
            Step(ActionType.ActivateComponent, componentName: "NoSuchType")).PerformAction(target);

        Assert.False(callee.Enabled);
        Assert.Same(parent.Transform, target.Transform.Parent);
        Assert.True(hidden.ActiveSelf);
        Assert.NotNull(target.GetComponent<Volume>());
        Assert.NotNull(target.GetComponent<BoxCollider>());
        // Counts the callee, the volume, the collider and the object's transform, so the unknown
        // type added nothing.
        Assert.Equal(4, target.Components.Count);

        // A reparent step without an object detaches the target from its parent.
        List(Step(ActionType.ActivateComponent, componentName: nameof(ActionCallee)), Step(ActionType.Reparent)).PerformAction(target);

        Assert.True(callee.Enabled);
        Assert.Null(target.Transform.Parent);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void A_thrown_event_reaches_the_bus_before_the_list_goes_on()
    {
        StartScene(withBus: true);
        var receiver = new SceneObject("Receiver").AddComponent<ActionReceiver>();
        // Writes into the same list that the message step fills, which makes the order of the two
        // visible.
        EventManager.Instance!.NotifyEvent += _ => receiver.Received.Add("heard");
        var fail = Step(ActionType.ThrowEvent);
        fail.Event = new EventManager.Event(EventManager.EventType.FailMission, null, ["BombExploded"]);

        List(fail, Step(ActionType.SendMessage, "Got", "after")).PerformAction(receiver.SceneObject);

        Assert.Equal(["FailMission[BombExploded]"], _events);
        // "heard" comes first because the event is delivered while its step runs, before the next
        // step starts. If it were queued for a later frame, it would be missing here.
        Assert.Equal(["heard", "after"], receiver.Received);
    }

    [Fact]
    public void A_step_with_no_target_at_all_is_skipped_with_a_warning()
    {
        StartScene();

        List(Step(ActionType.Activate), Step(ActionType.SendMessage, "Got")).PerformAction(null);

        // One warning per step: neither the element nor the call supplied a target, and the list
        // went on to the second step after the first was skipped.
        Assert.Equal(2, Host.Log.Warnings.Count);
        Host.Log.AssertNoErrors();
    }
}
