namespace Engine;

/// <summary>Stand-in for the platform core's data asset until the core lands; removed by the merge.</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }
}
