namespace PelluxFramework.Services.Wheel;

/// <summary>What a slice of the wheel pays.</summary>
public enum WheelType
{
    SoftCurrency = 0,
    HardCurrency = 1,
    Energy = 2,
    ExtraSpin = 3,
    Weapon = 4,
    Other = 5,
    None = 6,
}
