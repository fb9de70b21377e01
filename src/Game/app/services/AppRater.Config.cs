namespace PelluxFramework.Misc;

public sealed partial class AppRater
{
    /// <summary>The prompt's rules and the feedback mail, under the remote configuration key "AppRate".</summary>
    [Serializable]
    public sealed class Config
    {
        public static readonly Config Default = new();

        /// <summary>The feedback address the mail form opens with; a setting of the configuration.</summary>
        public const string DefaultFeedbackAddress = "support@quillfen.com";

        public bool Enabled = true;
        public string Title = string.Empty;
        public string ButtonRateUs = string.Empty;
        public string ButtonSendFeedback = string.Empty;
        public int MinimumLevelNumber = 5;
        public int NumberOfStarToAcceptReview = 4;
        public string Email = DefaultFeedbackAddress;
        public string Subject = "Talvorra";
        public string Body = string.Empty;

        /// <summary>The store page of the game.</summary>
        public string GetOSUrl() => StoreUrl;
    }
}
