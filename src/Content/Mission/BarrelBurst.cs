using Engine;

namespace Talvorra.Content.Mission;

/// <summary>A drum's look once a shot has burst it: the drum goes, its scorched wreck shows.</summary>
public sealed class BarrelBurst : Script
{
    public const string WreckName = "Wreck";

    public bool IsBurst { get; private set; }

    /// <summary>Called by the drum's destroyed action.</summary>
    public void BurstDrum()
    {
        IsBurst = true;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.SetActive(child.Name == WreckName);
        }
    }
}
