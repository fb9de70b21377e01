namespace PelluxFramework.Core;

/// <summary>A download or load of one bundle through the versioned download cache, polled each frame.</summary>
public interface IBundleRequest : IDisposable
{
    bool IsDone { get; }

    /// <summary>0 to 1.</summary>
    float Progress { get; }

    long TotalSize { get; }

    /// <summary>The failure's text; none on success.</summary>
    string? Error { get; }

    /// <summary>The loaded bundle once done without error; none when the data was no usable bundle.</summary>
    ILoadedBundle? Bundle { get; }
}
