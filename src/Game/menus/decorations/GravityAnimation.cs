using System.Numerics;
using Engine;

/// <summary>A parallax mover: shifts its target's local position against the device's gyroscope attitude, within bounds.</summary>
public sealed class GravityAnimation : Script
{
    /// <summary>The object moved; the component's own transform when unset.</summary>
    [Authored] public Transform? target;
    [Authored] public bool isReverseX;
    [Authored] public bool isReverseY;

    /// <summary>Factor applied to the attitude reading.</summary>
    [Authored] public int accelermetorPow = 1000;
    [Authored] public float maxX;
    [Authored] public float minX;
    [Authored] public float maxY;
    [Authored] public float minY;

    /// <summary>Read by nothing.</summary>
    [Authored] internal Vector3 _initialDeviceAcceleration;

    /// <summary>The smallest change of the scaled reading that moves the target.</summary>
    [Authored] public float change = 0.01f;

    /// <summary>Divides the bound range to give the movement per unit of reading.</summary>
    [Authored] public float speed = 0.3f;

    /// <summary>The scaled reading of the previous frame.</summary>
    public Vector3 lastAttitude;

    /// <summary>Read by nothing.</summary>
    public Vector3 lastMousePosition;

    /// <summary>Read by nothing.</summary>
    public Vector3 currentMousePosition;

    /// <summary>The last movement factor per axis: (max − min) / speed.</summary>
    public float meanX;

    public float meanY;

    protected override void Start()
    {
        if (!target) target = Transform;
        Input.Gyro.Enabled = true;
        var pointer = Input.MousePosition;
        lastMousePosition = new Vector3(pointer, 0f);
        currentMousePosition = lastMousePosition;
    }

    protected override void Update()
    {
        if (!target) return;
        var q = Input.Gyro.Attitude;
        var reading = new Vector3(Math.Clamp(q.X, -1f, 1f), Math.Clamp(q.Y, -1f, 1f), 0f) * accelermetorPow;
        var local = target!.LocalPosition;

        float x = local.X;
        if (MathF.Abs(lastAttitude.X - reading.X) >= change)
        {
            meanX = (maxX - minX) / speed;
            x = Step(local.X, (reading.X - lastAttitude.X) * meanX, isReverseX, minX, maxX);
        }
        float y = local.Y;
        if (MathF.Abs(lastAttitude.Y - reading.Y) >= change)
        {
            meanY = (maxY - minY) / speed;
            y = Step(local.Y, (reading.Y - lastAttitude.Y) * meanY, isReverseY, minY, maxY);
        }

        target.LocalPosition = new Vector3(x, y, local.Z);
        lastAttitude = reading;
    }

    private static float Step(float position, float delta, bool reverse, float min, float max)
    {
        var moved = reverse ? position + delta : position - delta;
        if (moved >= max) return max;
        if (moved <= min) return min;
        return moved;
    }
}
