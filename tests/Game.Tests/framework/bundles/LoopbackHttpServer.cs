/*
 * Serves fixed byte arrays over HTTP from a free loopback port, so downloads can be tested with
 * real sockets. The constructor starts listening and runs an accept loop, which hands each
 * connection to its own task; that task reads one request, records its path, answers and closes.
 * Tests and connection tasks share the dictionaries and the request list, so these are touched
 * only under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Talvorra.Tests.Framework.Bundles;

/// <summary>
/// A small HTTP/1.1 server on the loopback interface: serves the files it was given, answers 404 otherwise, and cuts
/// a response halfway (the full length announced, half the body sent) as many times as it is told to.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    /// <summary>
    /// Cuts left per path, guarded by the lock on _files, as a body and its cut are looked up
    /// together.
    /// </summary>
    private readonly Dictionary<string, int> _cuts = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();

    public LoopbackHttpServer()
    {
        // Must come before the address is read: the real port is known only once the listener has
        // started.
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port + "/";

    /// <summary>The paths asked for, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            // Returns a copy, so a caller can go through it while new requests arrive.
            lock (_requests) return _requests.ToArray();
        }
    }

    public void Serve(string path, byte[] body)
    {
        lock (_files) _files[path] = body;
    }

    public void CutNext(string path, int times = 1)
    {
        // Replaces the number of cuts still due for the path; it doesn't add to it.
        lock (_files) _cuts[path] = times;
    }

    public int Count(string path) => Requests.Count(p => p == path);

    public void Dispose()
    {
        // Ends the accept loop but doesn't wait for answers still being sent.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = new StringBuilder();
                var one = new byte[1];
                // Reads byte by byte up to the blank line that ends the headers, or until the
                // client closes.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
                    head.Append((char)one[0]);
                // "GET /linux/a HTTP/1.1" gives "/linux/a". An empty request has no second part,
                // and the exception is caught below.
                var path = head.ToString().Split(' ')[1];
                // Recorded before the lookup, so paths answered with 404 count too.
                lock (_requests) _requests.Add(path);
                byte[]? body;
                var cut = false;
                lock (_files)
                {
                    body = _files.GetValueOrDefault(path);
                    if (body != null && _cuts.TryGetValue(path, out var times) && times > 0)
                    {
                        _cuts[path] = times - 1;
                        cut = true;
                    }
                }
                if (body == null)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
                    return;
                }
                var header = "HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nContent-Length: " + body.Length + "\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header));
                // A cut body of 5 bytes sends 2; closing the connection then shows the client an
                // early end.
                await stream.WriteAsync(cut ? body.AsMemory(0, body.Length / 2) : body);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or SocketException or IndexOutOfRangeException)
            {
            }
        }
    }
}
