/*
 * Hands out content bundles whose CRC-32 matches the expected value, keeping downloaded ones in
 * versioned folders. Get settles bad names and addresses at once on the calling thread; otherwise
 * it starts FetchAsync for an http(s) address, or ReadIncluded for a file below the
 * streamed-assets folder, on the thread pool. Both report through End, which finishes the request
 * on the main thread. A marker file ties each folder to one name and hash: cache hits, Clear and
 * the removal of old versions all rely on it, so it must be in place before a bundle is stored.
 */
using System.Security.Cryptography;
using System.Text;

namespace Engine.Services;

/// <summary>
/// Keeps downloaded bundles in one folder per name and hash, <c>Root/&lt;sha1(name + hash)&gt;/name</c>. A folder is
/// the cache's own only when it holds the cache's marker file; nothing else is ever deleted, and links are neither
/// followed nor deleted. A download is written beside its final name and moved into place only once its CRC-32 is the
/// expected one, so a cut or corrupted download never replaces what the cache had.
/// </summary>
public sealed class ContentBundleCache : IContentBundleCache
{
    /// <summary>The cache's fixed place below the parent of the temporary-cache folder, shared by the company's products.</summary>
    public const string SharedFolder = "DownloadCache";

    /// <summary>
    /// Holds the bundle name and hash on two lines, as Marker builds them; a folder lacking it is
    /// treated as foreign.
    /// </summary>
    internal const string MarkerName = ".bundle-version";

    /// <summary>
    /// The client has no time limit of its own because FetchAsync measures silence with
    /// StallTimeout; a fixed limit here could end a slow wait that StallTimeout allows.
    /// </summary>
    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });

    public ContentBundleCache(string? root = null) => Root = root ?? DefaultRoot;

    /// <summary>
    /// The trailing separator goes first, since GetDirectoryName of "/tmp/app/cache/" would answer
    /// "/tmp/app/cache" itself; trimmed, it gives "/tmp/app" and the root becomes
    /// "/tmp/app/DownloadCache". A path with no parent is used as it is.
    /// </summary>
    public static string DefaultRoot =>
        Path.Combine(Path.GetDirectoryName(Application.TemporaryCachePath.TrimEnd(Path.DirectorySeparatorChar)) ?? Application.TemporaryCachePath, SharedFolder);

    public string Root { get; }

    public bool Ready => true;

    /// <summary>How long the server may stay silent, before its answer or between two blocks of it.</summary>
    public TimeSpan StallTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>The folder name of a version: the lowercase hexadecimal SHA-1 of the name followed by the hash's 32 digits.</summary>
    public static string FolderName(string name, UInt128 hash) =>
        Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(name + hash.ToString("x32"))));

    /// <summary>One file name: no folder part, no "..", nothing rooted, no control characters.</summary>
    public static bool IsPlainName(string? name)
    {
        // Two dots are refused anywhere, so "a..b" fails too. With 200 characters at most, the 38
        // that the ".part" suffix adds later bring a name to 238.
        if (string.IsNullOrWhiteSpace(name) || name.Length > 200 || name.Contains("..", StringComparison.Ordinal)) return false;
        // These characters are listed by hand because GetInvalidFileNameChars depends on the
        // platform: on Unix it lets a backslash and a colon through.
        if (Path.IsPathRooted(name) || name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0) return false;
        foreach (var c in name)
            if (char.IsControl(c)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>
    /// Looks only at the marker and at the file being there; the content is not read, so a damaged
    /// copy still answers true until FetchAsync checks it.
    /// </summary>
    public bool IsVersionCached(string name, UInt128 hash)
    {
        if (!IsPlainName(name)) return false;
        var folder = Path.Combine(Root, FolderName(name, hash));
        return IsVersionFolder(folder, name, hash) && IsPlainFile(Path.Combine(folder, name));
    }

    public ContentBundleRequest Get(string url, string name, UInt128 hash, uint crc)
    {
        var request = new ContentBundleRequest(url ?? string.Empty, name ?? string.Empty);
        if (!IsPlainName(name))
        {
            Log.Error($"Content bundle '{name}' refused: a bundle name is one plain file name");
            // A refused request is finished right here, so the caller gets it back already ended
            // and nothing is posted to the main thread.
            request.Finish(null, false, "not a plain bundle name: " + name);
            return request;
        }
        // The scheme has to be tested as well: on Unix a plain path such as "/data/a" also parses
        // as an absolute address, with the file scheme, and must go on to IncludedFile.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            var folder = Path.Combine(Root, FolderName(name!, hash));
            _ = Task.Run(() => FetchAsync(request, uri, name!, hash, crc, folder));
            return request;
        }
        var included = IncludedFile(url);
        if (included == null)
        {
            Log.Error($"Content bundle '{name}' refused: '{url}' is neither an http(s) address nor a file in the streamed-assets folder");
            request.Finish(null, false, "not a bundle address: " + url);
            return request;
        }
        _ = Task.Run(() => ReadIncluded(request, included, crc));
        return request;
    }

    /// <summary>
    /// Answers false for anything refused or missing. I/O errors of the delete itself reach the
    /// caller, which is why Clear and DeleteOtherVersions catch them for each folder.
    /// </summary>
    public bool Delete(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        // Both paths are made absolute before comparing, so ".." parts are resolved first. Only a
        // direct child of the root passes; the root itself and deeper folders do not.
        var full = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var root = Path.GetFullPath(Root).TrimEnd(Path.DirectorySeparatorChar);
        if (!string.Equals(Path.GetDirectoryName(full), root, StringComparison.Ordinal))
        {
            Log.Warning($"Content bundle cache: {folder} is not a folder of the cache; left alone");
            return false;
        }
        var info = new DirectoryInfo(full);
        // Tested before Exists so that a link whose target is gone is reported as a link, not
        // passed over as missing.
        if (info.LinkTarget != null)
        {
            Log.Warning($"Content bundle cache: {folder} is a link; left alone");
            return false;
        }
        if (!info.Exists) return false;
        if (!IsPlainFile(Path.Combine(full, MarkerName)))
        {
            Log.Warning($"Content bundle cache: {folder} was not made by the cache; left alone");
            return false;
        }
        // A recursive delete removes links inside without following them.
        Directory.Delete(full, recursive: true);
        return true;
    }

    public int Clear()
    {
        if (!Directory.Exists(Root)) return 0;
        var deleted = 0;
        foreach (var folder in Directory.GetDirectories(Root))
        {
            // Foreign folders are skipped here without a word; Delete would refuse them too, but
            // with a warning for each.
            if (!IsCacheFolder(folder)) continue;
            try
            {
                if (Delete(folder)) deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Content bundle cache: could not delete {folder}: {e.Message}");
            }
        }
        return deleted;
    }

    private static bool IsCacheFolder(string folder) =>
        new DirectoryInfo(folder).LinkTarget == null && IsPlainFile(Path.Combine(folder, MarkerName));

    /// <summary>
    /// FileInfo.Exists is false for a directory, so a folder bearing the expected name does not
    /// count as the file.
    /// </summary>
    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget == null;
    }

    /// <summary>
    /// IsPlainName bars control characters, so the name cannot contain a line break and the first
    /// one surely ends it. Hash 255 is written as 30 zeros and "ff".
    /// </summary>
    private static string Marker(string name, UInt128 hash) => name + "\n" + hash.ToString("x32") + "\n";

    private static bool IsVersionFolder(string folder, string name, UInt128 hash)
    {
        if (!IsCacheFolder(folder)) return false;
        try
        {
            // The whole text must match, so a marker that is cut short or belongs to another
            // version makes the folder unusable for this one.
            return File.ReadAllText(Path.Combine(folder, MarkerName)) == Marker(name, hash);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? MarkedName(string folder)
    {
        try
        {
            var text = File.ReadAllText(Path.Combine(folder, MarkerName));
            var end = text.IndexOf('\n');
            // Null for a marker without a line break or with an empty first line; it equals no
            // bundle name, so DeleteOtherVersions leaves such a folder alone.
            return end > 0 ? text[..end] : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? IncludedFile(string? url)
    {
        if (string.IsNullOrEmpty(url)) return null;
        string full;
        try
        {
            full = Path.GetFullPath(url);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        // The separator at the end keeps a sibling out: with root "/app/Assets",
        // "/app/AssetsOld/x" must not pass as being inside.
        var root = Path.GetFullPath(Application.StreamingAssetsPath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>
    /// Logging and finishing travel in one posted action, so the request's properties change on the
    /// main thread only after its error has been logged.
    /// </summary>
    private static void End(ContentBundleRequest request, string? file, bool fromCache, string? error, LogLevel level = LogLevel.Error) =>
        MainThread.Post(() =>
        {
            if (error != null) Log.Write(level, error, null);
            request.Finish(file, fromCache, error);
        });

    private static void ReadIncluded(ContentBundleRequest request, string file, uint crc)
    {
        try
        {
            if (!IsPlainFile(file))
            {
                End(request, null, true, $"Content bundle '{request.Name}': no bundle file at {file}", LogLevel.Warning);
                return;
            }
            var actual = CrcOf(file);
            // The path is passed even on a mismatch; ContentBundleRequest.Finish drops it whenever
            // there is an error.
            End(request, file, true, actual == crc ? null : CrcMismatch(request.Name, actual, crc));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            End(request, null, true, $"Content bundle '{request.Name}': {file} could not be read: {e.Message}");
        }
    }

    private static string CrcMismatch(string name, uint actual, uint expected) =>
        $"Content bundle '{name}' refused: its CRC is {actual:x8}, the manifest's is {expected:x8}";

    private static uint CrcOf(string file)
    {
        var crc = new Crc32();
        var block = new byte[81920];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        int read;
        while ((read = stream.Read(block, 0, block.Length)) > 0) crc.Add(block.AsSpan(0, read));
        return crc.Value;
    }

    private async Task FetchAsync(ContentBundleRequest request, Uri uri, string name, UInt128 hash, uint crc, string folder)
    {
        var file = Path.Combine(folder, name);
        string? part = null;
        try
        {
            if (IsVersionFolder(folder, name, hash) && IsPlainFile(file))
            {
                var cached = CrcOf(file);
                if (cached == crc)
                {
                    End(request, file, true, null);
                    return;
                }
                MainThread.Post(() => Log.Warning($"Content bundle '{name}': the cached copy fails its CRC check; downloading it again"));
                // The folder and its marker stay, so MakeVersionFolder accepts them again below.
                // From here until the move, this version is not cached.
                File.Delete(file);
            }
            // This token fires either when the request is disposed or when the timer runs out; the
            // two cancellation handlers below tell these apart by looking at the request's own
            // token.
            using var silence = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation);
            silence.CancelAfter(StallTimeout);
            // Returns once the headers are in, so the body is streamed to disk block by block and
            // not buffered in memory.
            using var response = await Client.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, silence.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                End(request, null, false, $"Content bundle '{name}': {uri} answered {(int)response.StatusCode} {response.ReasonPhrase}", LogLevel.Warning);
                return;
            }
            var length = response.Content.Headers.ContentLength;
            // Without an announced length, -1 makes TotalSize fall back to the bytes received so
            // far.
            request.Announce(length ?? -1);
            if (!MakeVersionFolder(folder, name, hash))
            {
                End(request, null, false, $"Content bundle '{name}': {folder} is not the cache's own folder; the bundle is not stored");
                return;
            }
            // The random part keeps simultaneous downloads of one version from writing the same
            // file, and the shared folder makes the later move a plain rename.
            part = Path.Combine(folder, name + "." + Guid.NewGuid().ToString("N") + ".part");
            var check = new Crc32();
            long received = 0;
            // The inner scope closes the output before File.Move runs below.
            await using (var body = await response.Content.ReadAsStreamAsync(silence.Token).ConfigureAwait(false))
            await using (var output = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var block = new byte[81920];
                while (true)
                {
                    // Each block restarts the timer, so a download may take many minutes as long
                    // as no single gap reaches StallTimeout.
                    silence.CancelAfter(StallTimeout);
                    var read = await body.ReadAsync(block, silence.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    check.Add(block.AsSpan(0, read));
                    await output.WriteAsync(block.AsMemory(0, read), silence.Token).ConfigureAwait(false);
                    received += read;
                    request.Received(received);
                }
            }
            // Checked ahead of the CRC so that 600 of 1000 announced bytes are reported as a cut
            // download, not as a wrong checksum.
            if (length is { } expected && received != expected)
            {
                End(request, null, false, $"Content bundle '{name}': the download from {uri} was cut after {received} of {expected} bytes", LogLevel.Warning);
                return;
            }
            if (check.Value != crc)
            {
                End(request, null, false, CrcMismatch(name, check.Value, crc));
                return;
            }
            File.Move(part, file, overwrite: true);
            // The file now belongs to the cache, so the finally block has nothing left to remove.
            part = null;
            // Runs only after the new file is in place; a failed download therefore leaves older
            // versions alone.
            DeleteOtherVersions(name, folder);
            End(request, file, false, null);
        }
        catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
        {
            End(request, null, false, $"Content bundle '{name}': the download from {uri} was abandoned", LogLevel.Warning);
        }
        catch (OperationCanceledException)
        {
            End(request, null, false, $"Content bundle '{name}': {uri} sent nothing for {StallTimeout.TotalSeconds:0.#} s", LogLevel.Warning);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException)
        {
            End(request, null, false, $"Content bundle '{name}': the download from {uri} failed: {e.Message}", LogLevel.Warning);
        }
        finally
        {
            if (part != null) TryDeleteFile(part);
        }
    }

    /// <summary>
    /// The version's folder exists and is the cache's own afterwards. A new one is filled with its marker beside the
    /// root and moved in whole, so no folder without a marker is ever left under the root.
    /// </summary>
    private bool MakeVersionFolder(string folder, string name, UInt128 hash)
    {
        if (IsVersionFolder(folder, name, hash)) return true;
        // Something else already holds this path without a matching marker; it is neither adopted
        // nor overwritten.
        if (Directory.Exists(folder) || File.Exists(folder)) return false;
        Directory.CreateDirectory(Root);
        // A sibling of the final folder, so the move is a rename and the folder appears under its
        // final name with the marker already inside.
        var staging = folder + "." + Guid.NewGuid().ToString("N") + ".new";
        Directory.CreateDirectory(staging);
        File.WriteAllText(Path.Combine(staging, MarkerName), Marker(name, hash));
        try
        {
            Directory.Move(staging, folder);
        }
        catch (IOException)
        {
            // Another download of the same version made it first.
            Directory.Delete(staging, recursive: true);
        }
        // The marker is read again because the move may have failed; the folder counts only if
        // whoever made it wrote the same name and hash.
        return IsVersionFolder(folder, name, hash);
    }

    /// <summary>
    /// The kept path must be spelled as GetDirectories returns it, because the comparison is
    /// ordinal; FetchAsync builds it from the same Root.
    /// </summary>
    private void DeleteOtherVersions(string name, string keep)
    {
        foreach (var folder in Directory.GetDirectories(Root))
        {
            if (string.Equals(folder, keep, StringComparison.Ordinal) || !IsCacheFolder(folder) || MarkedName(folder) != name) continue;
            try
            {
                Delete(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Content bundle '{name}': the old version {folder} could not be deleted: {e.Message}");
            }
        }
    }

    /// <summary>
    /// A failure is ignored because the request's outcome is already decided, and a leftover part
    /// is never taken for the bundle, whose exact name is looked up.
    /// </summary>
    private static void TryDeleteFile(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
