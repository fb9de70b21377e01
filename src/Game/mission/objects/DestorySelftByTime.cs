using Engine;

/// <summary>Removes its object (an effect) once its time has run out.</summary>
public class DestorySelftByTime : Script
{
    /// <summary>Seconds left, in scaled time.</summary>
    [Authored]
    internal float _destoryTime;

    protected override void Update()
    {
        if (_destoryTime > 0f) _destoryTime -= Time.DeltaTime;
        else Destroy(SceneObject);
    }
}
