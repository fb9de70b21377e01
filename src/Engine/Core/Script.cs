using System.Collections;

namespace Engine;

/// <summary>Base of game components: lifecycle steps, coroutines and scheduled invocations.</summary>
/// <remarks>
/// Per-frame steps are called only for types that override them, in (execution order, creation order).
/// Exceptions from any step are logged with this component's text form and the loop goes on.
/// </remarks>
public abstract class Script : Behaviour
{
    internal List<Coroutine>? RunningCoroutines;
    internal List<Invocation>? PendingInvocations;

    /// <summary>Once, when the component first becomes live, even when disabled.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Before the first fixed, per-frame or late step, after every Awake/OnEnable of its batch.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Each fixed step, before the simulation; <see cref="Time.DeltaTime"/> is the fixed step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    /// <summary>After coroutines and animation.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    /// <summary>On destruction, only if Awake ran.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>Reaches every awake script on an active object, enabled or not.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Reaches every awake script on an active object, enabled or not.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>In the render phase, for immediate-mode drawing.</summary>
    protected virtual void OnGui()
    {
    }

    /// <summary>Starts a coroutine; its first step runs now, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(routine);
        return EngineRuntime.Require().Coroutines.Start(this, routine, Coroutine.NameOf(routine));
    }

    /// <summary>Starts the coroutine method of this component named <paramref name="methodName"/> (0 or 1 parameter).</summary>
    public Coroutine StartCoroutine(string methodName, object? argument = null)
    {
        ThrowIfDestroyed();
        return EngineRuntime.Require().Coroutines.StartByName(this, methodName, argument);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        ThrowIfDestroyed();
        if (routine is null || routine.Owner != this) return;
        EngineRuntime.Current?.Coroutines.Stop(routine);
    }

    /// <summary>Stops every coroutine of this component with that name.</summary>
    public void StopCoroutine(string methodName)
    {
        ThrowIfDestroyed();
        EngineRuntime.Current?.Coroutines.StopByName(this, methodName);
    }

    public void StopAllCoroutines()
    {
        ThrowIfDestroyed();
        EngineRuntime.Current?.Coroutines.StopAll(this);
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay)
    {
        ThrowIfDestroyed();
        EngineRuntime.Require().Invocations.Schedule(this, methodName, delay, -1f);
    }

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/>, then every <paramref name="period"/> scaled seconds, at most once per frame.</summary>
    public void InvokeRepeating(string methodName, float delay, float period)
    {
        ThrowIfDestroyed();
        if (period <= 0f)
        {
            Log.Error($"InvokeRepeating '{methodName}': the period must be positive, not {period}", this);
            return;
        }
        EngineRuntime.Require().Invocations.Schedule(this, methodName, delay, period);
    }

    public void CancelInvoke()
    {
        ThrowIfDestroyed();
        EngineRuntime.Current?.Invocations.Cancel(this, null);
    }

    public void CancelInvoke(string methodName)
    {
        ThrowIfDestroyed();
        EngineRuntime.Current?.Invocations.Cancel(this, methodName);
    }

    public bool IsInvoking()
    {
        ThrowIfDestroyed();
        return PendingInvocations is { Count: > 0 };
    }

    public bool IsInvoking(string methodName)
    {
        ThrowIfDestroyed();
        if (PendingInvocations == null) return false;
        foreach (var invocation in PendingInvocations)
            if (invocation.MethodName == methodName) return true;
        return false;
    }

    internal override void LifecycleAwake() => Awake();

    internal override void LifecycleEnable() => OnEnable();

    internal override void LifecycleStart() => Start();

    internal override void LifecycleDisable() => OnDisable();

    internal override void LifecycleDestroy() => OnDestroy();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnGui() => OnGui();

    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void InvokeApplicationQuit() => OnApplicationQuit();
}
