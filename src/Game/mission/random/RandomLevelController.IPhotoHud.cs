using Engine;

namespace RandomMission;

public partial class RandomLevelController
{
    /// <summary>A play screen that shows the target's photo in its wanted or protect frame (the game's HUD is used directly).</summary>
    public interface IPhotoHud
    {
        void ShowPhoto(Material photo, bool isProtect);
    }
}
