namespace PelluxFramework.Services;

/// <summary>Provider ids per ad kind; a provider is enabled for a kind when listed, the first listed preferred.</summary>
[Serializable]
public sealed class ProviderPriorities
{
    public List<string> banners = new();
    public List<string> videos = new();
    public List<string> interstitials = new();
}
