/// <summary>Why a person became more aware, as the HUD's warning banner shows it.</summary>
public enum AwarenessWarning
{
    None = 0,
    CautionRunning = 1,
    CautionMissed = 2,
    CautionBody = 3,
    CautionKill = 4,
    CautionDamage = 5,
    Spotted = 6,
}
