using System.Numerics;
using Engine;

namespace Talvorra.Tests.Npc.Support;

/// <summary>Reads an armed person's model animator.</summary>
internal static class KillerProbes
{
    public static Animator? PersionAnimator(this Killer killer) => killer.GetComponent<Person>()!.PersionAnimtor;
}

/// <summary>On a projectile template: records every copy switched on and where each flew to last.</summary>
internal sealed class ProjectileProbe : Script
{
    public static readonly List<(SceneObject Projectile, float Time)> Launches = new();
    public static readonly Dictionary<SceneObject, Vector3> Positions = new();

    [Authored] internal bool _armed;

    protected override void OnEnable()
    {
        if (_armed) Launches.Add((SceneObject, Time.TimeSinceSceneLoad));
    }

    protected override void LateUpdate()
    {
        if (_armed) Positions[SceneObject] = Transform.Position;
    }
}
