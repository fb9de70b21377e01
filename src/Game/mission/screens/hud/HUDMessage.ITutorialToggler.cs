public sealed partial class HUDMessage
{
    /// <summary>A tutorial message shown only while aiming (the mission tutorial's <c>ZoomTutorialMessageToggler</c>).</summary>
    public interface ITutorialToggler
    {
        bool IsEnabled { get; set; }
    }
}
