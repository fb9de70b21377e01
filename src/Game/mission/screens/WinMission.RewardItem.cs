using Engine;

namespace GameScreen;

public sealed partial class WinMission
{
    /// <summary>One counted reward line: its counting label and the object shown with it.</summary>
    [Serializable]
    public sealed class RewardItem
    {
        [Authored] internal AnimatedNumericalText? label;
        [Authored] internal SceneObject? group;

        public AnimatedNumericalText? Label => label;

        public SceneObject? Group => group;

        /// <summary>Hides the label and its group.</summary>
        internal void Hide()
        {
            if (group != null) group.SetActive(false);
            if (label != null) label.SceneObject.SetActive(false);
        }

        /// <summary>Shows the line at 0 and counts it up to the value.</summary>
        internal void CountUp(long value, float time, long extra)
        {
            if (label != null) label.SceneObject.SetActive(true);
            if (group != null) group.SetActive(true);
            if (label == null) return;
            label.SetNonAnimatedValue(0);
            label.SetValue(value, time, extra, false);
        }
    }
}
