/*
 * Lists the placements for rewarded videos and the members a video component must supply. Priority
 * calls GetConfig on each read, so a subclass must not return null there. Enabled hides the
 * inherited member rather than overriding it, so code holding the object as a Script sees the base
 * one.
 */
using Engine;

namespace Ads;

/// <summary>A legacy video provider component; it carries the game's rewarded-video placements.</summary>
public abstract class Video : Script
{
    public enum VideoLocation
    {
        None = 0,
        Home = 1,
        Map = 2,
        Shop = 3,
        LevelEnd = 4,
        BuyEnergy = 5,
        NotEnoughEnergy = 6,
        TournamentEnergy = 7,
        VideoBonusPopup = 8,
        NotEnoughCurrency = 9,
    }

    /// <summary>Legacy per-video settings.</summary>
    [Serializable]
    public sealed class Config
    {
        /// <summary>
        /// One shared instance with writable fields: a change made through it shows wherever it is
        /// used.
        /// </summary>
        public static readonly Config Default = new();

        public bool Enabled;
        public int Priority;
        public bool EnabledForPayingUser;
        public int PriorityForPayingUser;
    }

    public int Priority => GetConfig().Priority;

    /// <summary>A legacy video is never in use.</summary>
    public new bool Enabled => false;

    public virtual bool SupportsIncentivized() => true;

    public abstract Config GetConfig();

    public abstract void Setup();

    public abstract void Show();

    public abstract bool IsReady();

    public abstract void ShowIncentivized(VideoLocation location, Action<bool>? completed);

    public abstract bool IsIncentivizedReady();

    public virtual void Cache()
    {
    }
}
