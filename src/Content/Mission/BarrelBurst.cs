using Engine;

namespace Talvorra.Content.Mission;

/// <summary>A prop's look once a shot has burst it: a drum or a pane goes, its wreck (scorched ring, broken edges) shows.</summary>
public sealed class BarrelBurst : Script
{
    public const string WreckName = "Wreck";

    public bool IsBurst { get; private set; }

    /// <summary>Called by the drum's destroyed action.</summary>
    public void BurstDrum()
    {
        IsBurst = true;
        // the box would go on stopping shots at what stands behind the low wreck or the broken pane
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.SetActive(child.Name == WreckName);
        }
    }
}
