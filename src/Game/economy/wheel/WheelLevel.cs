namespace PelluxFramework.Services.Wheel;

/// <summary>A prize tier of the wheel.</summary>
public enum WheelLevel
{
    Cheap = 0,
    Medium = 1,
    Rich = 2,
}
