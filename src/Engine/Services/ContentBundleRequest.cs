namespace Engine.Services;

/// <summary>One bundle taken from the download cache or downloaded into it; done in the frame after it ended.</summary>
public sealed class ContentBundleRequest : AsyncOperation, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private long _received;
    private long _total = -1;

    internal ContentBundleRequest(string url, string name)
    {
        Url = url;
        Name = name;
    }

    public string Url { get; }

    public string Name { get; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The verified bundle file, once done without error.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The file came from the cache or the streamed-assets folder; no request was made.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The announced size of the download, else the bytes received so far.</summary>
    public long TotalSize
    {
        get
        {
            var total = Interlocked.Read(ref _total);
            return total >= 0 ? total : Interlocked.Read(ref _received);
        }
    }

    internal CancellationToken Cancellation => _cancel.Token;

    /// <summary>Abandons a download under way; the cache keeps what it had.</summary>
    public void Dispose()
    {
        if (!IsDone) _cancel.Cancel();
    }

    internal void Announce(long total) => Interlocked.Exchange(ref _total, total);

    internal void Received(long bytes)
    {
        Interlocked.Exchange(ref _received, bytes);
        var total = Interlocked.Read(ref _total);
        // Without an announced size the progress still moves with every block, so a live download never looks stalled.
        Progress = total > 0 ? MathF.Min(0.999f, (float)bytes / total) : 1f - 1f / (1f + bytes / 65536f);
    }

    internal void Finish(string? filePath, bool fromCache, string? error)
    {
        FilePath = error == null ? filePath : null;
        FromCache = fromCache;
        Error = error;
        Complete();
        _cancel.Dispose();
    }
}
