using Engine;

namespace Talvorra.Content.Mission;

/// <summary>A drum's look once a shot has burst it: the drum goes, its scorched wreck shows, and its
/// collider shrinks to the wreck.</summary>
public sealed class BarrelBurst : Script
{
    public const string WreckName = "Wreck";

    /// <summary>Height of the scorched ring a burst drum leaves.</summary>
    public const float WreckHeight = 0.16f;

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
        // what stands is the low wreck: shots and eyes pass over it to whatever is behind
        var box = GetComponent<BoxCollider>();
        if (box != null)
        {
            box.Size = box.Size with { Y = WreckHeight };
            box.Center = box.Center with { Y = WreckHeight / 2f };
        }
    }
}
