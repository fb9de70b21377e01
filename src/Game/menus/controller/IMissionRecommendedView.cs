/// <summary>A menu view that can switch to the selected mission's upgrade advice (the upgrades window, the weapon information panel).</summary>
public interface IMissionRecommendedView
{
    /// <summary>Shows the mission's recommendations; a view refreshes itself only on a real change.</summary>
    bool ShowMissionRecommended { get; set; }
}
