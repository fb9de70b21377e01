using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Moves a panel's object toward a local position, fast at first and slowing as it nears (unscaled time). With a
/// scroll view on the object the clip offset moves with it, so the visible region stays put. Disables itself and
/// raises <see cref="OnFinished"/> on arrival.
/// </summary>
public class SpringPanel : Script
{
    /// <summary>The local position to reach.</summary>
    public Vector3 Target;

    /// <summary>Higher arrives sooner; the remaining distance shrinks by e^(−strength·t).</summary>
    public float Strength = 10f;

    public UiEvent OnFinished = new();

    /// <summary>Starts (or retargets) the spring on an object, adding the component when it has none.</summary>
    public static SpringPanel Begin(SceneObject obj, Vector3 position, float strength)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var spring = obj.GetComponent<SpringPanel>() ?? obj.AddComponent<SpringPanel>();
        spring.Target = position;
        spring.Strength = strength;
        spring.Enabled = true;
        return spring;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        var transform = Transform;
        var current = transform.LocalPosition;
        float k = Strength > 0f ? 1f - MathF.Exp(-Strength * dt) : 1f;
        var next = current + (Target - current) * k;
        bool arrived = Vector3.DistanceSquared(next, Target) < 1e-4f;
        if (arrived) next = Target;
        var delta = next - current;
        var view = SceneObject.GetComponent<ScrollView>();
        if (view != null)
        {
            view.MoveRelative(new Vector2(delta.X, delta.Y));
            if (delta.Z != 0f) transform.LocalPosition = transform.LocalPosition with { Z = next.Z };
        }
        else
        {
            transform.LocalPosition = next;
            var panel = SceneObject.GetComponent<UiPanel>();
            if (panel != null) panel.ClipOffset -= new Vector2(delta.X, delta.Y);
        }
        if (!arrived) return;
        Enabled = false;
        OnFinished.Execute(this);
    }
}
