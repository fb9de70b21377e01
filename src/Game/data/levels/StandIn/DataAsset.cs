namespace Engine;

/// <summary>Stand-in for the platform core's data asset until the core lands; removed by the merge.</summary>
public abstract class DataAsset
{
    public string Name { get; set; } = "";

    public static T CreateInstance<T>(string name)
        where T : DataAsset, new() => new() { Name = name };

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    public override string ToString() => $"{Name} ({GetType().FullName})";
}
