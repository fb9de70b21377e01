using Engine;

namespace Talvorra.Tests.Menus.Support;

/// <summary>Stands in for the game-side ad control on the application object; the test answers each video.</summary>
internal sealed class AdsProbe : Script, IRewardedVideoControl
{
    public bool Available = true;
    public readonly List<string> Shown = new();
    private Action<bool>? _pending;

    public bool CanShowIncentivizedVideo => Available;

    public void ShowIncentivizedVideo(string location, Action<bool> completed)
    {
        Shown.Add(location);
        _pending = completed;
    }

    public void Finish(bool completed)
    {
        var pending = _pending;
        _pending = null;
        pending?.Invoke(completed);
    }
}
