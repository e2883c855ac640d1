/*
 * Serves one fixed path of control: the constructor starts listening and launches ServeAsync,
 * which accepts connections and hands each to its own Answer task unless Hang is set. The
 * cancellation source and the client list are shared by these tasks and Dispose, which uses them
 * to end the loop and close open connections.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vellomar.Tamble.Tests.services.remote_config;

/// <summary>
/// A minimal HTTP server on 127.0.0.1 at an ephemeral port: every request gets the body it holds, or, when told
/// to hang, no answer at all. It stops when disposed.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Filled by the accept loop and walked by Dispose on another thread, so both take the lock.
    /// </summary>
    private readonly List<TcpClient> _clients = [];
    private readonly Task _loop;

    public LocalHttpServer(string body)
    {
        Body = body;
        _listener.Start();
        // Port 0 lets the system choose, so the real port is known only after Start.
        Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";
        _loop = Task.Run(ServeAsync);
    }

    public string Address { get; }

    public string Body { get; set; }

    public bool Hang { get; set; }

    /// <summary>
    /// A field, because Interlocked.Increment needs a reference to it. It counts accepted
    /// connections, including those left hanging.
    /// </summary>
    public int Requests;

    public void Dispose()
    {
        // Cancelling comes first so that the loop ends instead of accepting again; closing the
        // clients then releases the hung connections.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
        {
            foreach (var client in _clients) client.Dispose();
        }
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_clients) _clients.Add(client);
            Interlocked.Increment(ref Requests);
            // The connection stays open and unanswered, held in the list until Dispose closes it.
            if (Hang) continue;
            // Not awaited, so a slow client does not keep others from being accepted.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var request = new StringBuilder();
            // The blank line that ends the headers may be split between two reads, so the
            // accumulated text is searched and not the latest chunk.
            while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
            {
                var read = await stream.ReadAsync(buffer, _stop.Token);
                if (read == 0) return;
                request.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }
            var body = Encoding.UTF8.GetBytes(Body);
            // Content-Length counts bytes, not characters: "é" is one character but two bytes in
            // UTF-8.
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
        }
        catch (Exception exception) when (exception is IOException or OperationCanceledException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }
}
