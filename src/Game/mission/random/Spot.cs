using Engine;

namespace RandomMission;

/// <summary>A candidate position of a generated mission, owned by the spot manager on its parent.</summary>
public abstract class Spot : Script
{
    /// <summary>An authoring reference; the running game does not read it.</summary>
    [Authored]
    internal Transform? _head;

    public Transform? Head => _head;

    /// <summary>Places the spot's content and answers the placed object, or none.</summary>
    public abstract SceneObject? Place();

    /// <summary>Whether the spot can be chosen now.</summary>
    public abstract bool IsPlaceable();

    /// <summary>The view test of the player's camera for the direction from the player to this spot; true without a player camera.</summary>
    protected bool InPlayerView()
    {
        var level = LevelController.Instance;
        var player = level != null ? level.Player : null;
        var camera = player?.CameraMovement;
        // a scene without the player's camera cannot judge the view, so every spot counts as seen
        if (player == null || camera == null) return true;
        return camera.VerifyView(Transform.Position - player.Transform.Position);
    }
}
