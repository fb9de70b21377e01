namespace Player.Powerup;

/// <summary>Kinds of power-up; a mission names one as its recommendation.</summary>
public enum Powerups
{
    Precision = 0,
    Spotter = 1,
    Slowmo = 2,
    None = 3,
}
