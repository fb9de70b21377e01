namespace Engine.Services;

/// <summary>Downloads over HTTP(S) when asked; nothing else in the services touches the network.</summary>
public static class WebRequest
{
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(30) });

    /// <summary>Starts a GET of the address; the result is handed to the main thread. Only http and https addresses are fetched.</summary>
    public static WebTextRequest GetText(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new WebTextRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Finish(null, $"not an http or https address: '{url}'");
            return request;
        }
        _ = Task.Run(async () =>
        {
            string? text = null;
            string? error = null;
            try
            {
                text = await Client.Value.GetStringAsync(uri).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
            {
                error = e.Message;
            }
            MainThread.Post(() => request.Finish(text, error));
        });
        return request;
    }
}
