namespace Engine.Services;

/// <summary>A text download; done in the first frame after the answer arrived.</summary>
public sealed class WebTextRequest : AsyncOperation
{
    internal WebTextRequest(string url) => Url = url;

    public string Url { get; }

    /// <summary>The body, once done without error.</summary>
    public string? Text { get; private set; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    internal void Finish(string? text, string? error)
    {
        Text = text;
        Error = error;
        Complete();
    }
}
