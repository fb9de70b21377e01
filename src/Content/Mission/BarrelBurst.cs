using Engine;

namespace Talvorra.Content.Mission;

/// <summary>A prop's look once a shot has burst it: a drum or a pane goes, its wreck (scorched ring, broken edges) shows.</summary>
public sealed class BarrelBurst : Script
{
    public const string WreckName = "Wreck";

    /// <summary>A broken pane leaves an opening: its collider goes with it, so the next shot and the view pass.</summary>
    [Authored] internal bool _opensWhenBurst;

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
        if (!_opensWhenBurst) return;
        foreach (var collider in GetComponents<Collider>()) collider.Enabled = false;
    }
}
