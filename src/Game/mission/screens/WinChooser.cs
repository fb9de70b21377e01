using Engine;

namespace GameScreen;

/// <summary>
/// The win screen's type for the screen manager, beside <see cref="WinMission"/> on the same object. Its events and
/// its lock are declared for the tutorials and the controller; nothing here raises or reads them.
/// </summary>
public sealed class WinChooser : Script
{
    private Action? _next;
    private Action? _retry;

    public event Action? Next
    {
        add => _next += value;
        remove => _next -= value;
    }

    public event Action? Retry
    {
        add => _retry += value;
        remove => _retry -= value;
    }

    /// <summary>A stored flag; the buttons are locked through <see cref="WinMission.LockButtons"/>.</summary>
    public bool LockButtons { get; set; }

    public void SetInfo(string message, RewardsData.Info rewards)
    {
    }
}
