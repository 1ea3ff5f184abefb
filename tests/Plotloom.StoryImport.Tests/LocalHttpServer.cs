/*
 * Plays the remote service for tests over real sockets. The constructor starts listening and
 * leaves AcceptLoop running in the background, which hands each connection to a Serve task of its
 * own. Serve reads one request's line and headers, records it, asks Answer for the response,
 * writes that and closes the connection. The recorded requests are shared between these tasks and
 * the test, so they are touched only under a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Plotloom.StoryImport.Tests;

/// <summary>A plain-HTTP server on 127.0.0.1 with a port of its own; answers every request with <see cref="Answer"/>.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers);

    /// <param name="Bytes">the body as bytes, in place of <paramref name="Body"/> in UTF-8</param>
    /// <param name="Length">whether the answer says its length; without it the body ends when the connection closes</param>
    public sealed record Response(int Status, string Body = "", IReadOnlyDictionary<string, string>? Headers = null, byte[]? Bytes = null, bool Length = true);

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<Request> _requests = new();
    private readonly CancellationTokenSource _stop = new();

    public LocalHttpServer(Func<Request, Response> answer)
    {
        Answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>
    /// Read anew for each request, so a test can swap it between requests. It runs on pool threads,
    /// possibly several at once.
    /// </summary>
    public Func<Request, Response> Answer { get; set; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Origin => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<Request> Requests
    {
        // Returns a copy, so a test can go through it while further requests arrive.
        get { lock (_requests) return _requests.ToList(); }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Dispose cancels the token and stops the listener; the exception this raises here
            // ends the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closing the client on leaving also marks the end of a body sent without a length.
        using (client)
        {
            var stream = client.GetStream();
            var reader = new StreamReader(stream, Encoding.ASCII);
            string[] requestLine = ((await reader.ReadLineAsync()) ?? "").Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            // An empty line ends the headers; null means the client closed the connection early.
            for (string? line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
            {
                int colon = line.IndexOf(':');
                headers[line[..colon]] = line[(colon + 1)..].Trim();
            }
            var request = new Request(requestLine[0], requestLine.Length > 1 ? requestLine[1] : "", headers);
            // Recorded before answering, so a test that has its answer also finds the request in
            // the list.
            lock (_requests)
                _requests.Add(request);

            var response = Answer(request);
            // Encoded before the head is built, because Content-Length counts bytes: "é" is one
            // character but two bytes in UTF-8.
            byte[] body = response.Bytes ?? Encoding.UTF8.GetBytes(response.Body);
            var head = new StringBuilder($"HTTP/1.1 {response.Status} Status\r\nConnection: close\r\n");
            if (response.Length)
                head.Append($"Content-Length: {body.Length}\r\n");
            foreach (var (name, value) in response.Headers ?? new Dictionary<string, string>())
                head.Append($"{name}: {value}\r\n");
            head.Append("\r\n");
            try
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()));
                await stream.WriteAsync(body);
            }
            catch (IOException)
            {
                // The client stopped reading: a refused answer.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
