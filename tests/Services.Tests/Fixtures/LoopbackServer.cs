/*
 * Gives tests a real HTTP endpoint whose answers they script. The constructor finds a port, starts
 * the listener and leaves an accept loop running in the background; each request is counted and
 * passed to the handler in its own task. One cancellation source ends everything, whether its
 * lifetime runs out or Dispose cancels it: it stops the listener, which ends the accept loop, and
 * it is the token the handlers receive.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Services.Tests.Fixtures;

/// <summary>
/// A small HTTP server on 127.0.0.1 only, on a free port, answering with the test's handler. It stops by
/// itself after its lifetime (two minutes unless told) so a forgotten one never outlives the test run.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop;
    private readonly Func<HttpListenerContext, CancellationToken, Task> handler;
    private int requests;

    public LoopbackServer(Func<HttpListenerContext, CancellationToken, Task> handler, TimeSpan? lifetime = null)
    {
        this.handler = handler;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromMinutes(2));
        // Attempts 0 to 9 retry on a new port; a failure on attempt 10 passes the filter by and
        // reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                // Someone took the port between the probe and the start; try another.
            }
        }
        // The pending GetContextAsync takes no token, so stopping the listener is what wakes the
        // accept loop and ends it.
        stop.Token.Register(() =>
        {
            try
            {
                listener.Stop();
            }
            catch (ObjectDisposedException)
            {
            }
        });
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    /// <summary>
    /// Written by the accept loop and read from the test's thread, hence the volatile read. It
    /// counts requests received, which may not have been answered yet.
    /// </summary>
    public int Requests => Volatile.Read(ref requests);

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>A server that answers every request with the same status and body.</summary>
    public static LoopbackServer Answering(int status, byte[] body, string contentType = "application/octet-stream") =>
        new((ctx, ct) => Respond(ctx, status, body, contentType, ct));

    public static LoopbackServer AnsweringText(string body, int status = 200) =>
        Answering(status, Encoding.UTF8.GetBytes(body), "application/json");

    public static async Task Respond(HttpListenerContext ctx, int status, byte[] body, string contentType, CancellationToken ct)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        // Status, type and length go into the headers, so they must be set before the first body
        // byte is written.
        ctx.Response.ContentLength64 = body.Length;
        await ctx.Response.OutputStream.WriteAsync(body, ct);
        ctx.Response.Close();
    }

    public void Dispose()
    {
        // Cancelling comes first: it runs the stop callback and signals running handlers, and it
        // would throw on a source already disposed.
        stop.Cancel();
        listener.Close();
        stop.Dispose();
    }

    /// <summary>
    /// HttpListener needs a definite port in its prefix, so a TcpListener on port 0 lets the system
    /// pick one. The port is free again on return, and another process can take it before the
    /// server starts.
    /// </summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoopAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref requests);
            // The handler is not awaited, so a slow answer does not hold up the next request.
            _ = Task.Run(async () =>
            {
                try
                {
                    await handler(ctx, stop.Token);
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
                {
                    // The client went away or the server is stopping.
                    try
                    {
                        // Aborting drops the connection, so the client is not left waiting for an
                        // answer that will not come.
                        ctx.Response.Abort();
                    }
                    catch (ObjectDisposedException)
                    {
                    }
                }
            });
        }
    }
}
