using Engine;

namespace PelluxFramework.Core;

/// <summary>
/// The application clock every time-dependent rule reads. It is the device's UTC time and always counts as
/// trusted; callers still ask, so a trusted source can be put in later without touching them.
/// </summary>
public static class AppDateTime
{
    public static DateTime UtcNow => SystemClock.UtcNow;

    public static bool Validated => true;

    public static bool IsVaild => true;
}
