/// <summary>The reload events of the player's shooter (<c>Player.CharacterShooter</c>), which the HUD shows.</summary>
public interface IShooterEvents
{
    event Action? StartReloading;

    event Action? EndReloading;
}
