using Engine;
using Framework;
using Mission;

namespace Talvorra.Content.Mission;

/// <summary>The few authored scene steps the hand-made missions use: failing the mission, calling a component and setting an animator's flag.</summary>
public static class MissionActions
{
    /// <summary>The fail reason of a target that got away; a localisation key.</summary>
    public const string TargetLost = "TargetLost";

    /// <summary>Throws <c>FailMission</c> with <paramref name="reason"/>, a localisation key.</summary>
    public static global::Mission.Action FailMission(string reason) => new()
    {
        actions = new[]
        {
            new ActionElement
            {
                Type = ActionElement.ActionType.ThrowEvent,
                Event = new EventManager.Event(EventManager.EventType.FailMission, null, new[] { reason }),
            },
        },
    };

    /// <summary>Calls a public, parameterless operation of a component on the acting object.</summary>
    public static global::Mission.Action Call(string componentName, string methodName, SceneObject? target = null) => new()
    {
        actions = new[]
        {
            new ActionElement
            {
                Type = ActionElement.ActionType.CallMethod,
                Target = target,
                componentName = componentName,
                messageName = methodName,
                paramType = ActionElement.ParamType.None,
            },
        },
    };

    /// <summary>Sets a bool parameter of the animator on the target or below it.</summary>
    public static global::Mission.Action AnimatorBool(string parameter, bool value, SceneObject target) => new()
    {
        actions = new[]
        {
            new ActionElement
            {
                Type = ActionElement.ActionType.AnimatorParam,
                Target = target,
                messageName = parameter,
                param = value ? "true" : "false",
                paramType = ActionElement.ParamType.Bool,
            },
        },
    };
}
