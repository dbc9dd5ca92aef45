using System.Net;
using System.Net.Sockets;

namespace Services.Tests.Fixtures;

/// <summary>
/// A TCP listener on 127.0.0.1 that takes each connection, reads the request and closes the socket
/// without a word (a reset), as a server that falls over would. It stops by itself after its lifetime.
/// </summary>
public sealed class ClosingServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromMinutes(2));
    private int connections;

    public ClosingServer()
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        stop.Token.Register(listener.Stop);
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public int Connections => Volatile.Read(ref connections);

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        var buffer = new byte[4096];
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptSocketAsync(stop.Token);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref connections);
            using (socket)
            {
                try
                {
                    await socket.ReceiveAsync(buffer, SocketFlags.None, stop.Token);
                    socket.LingerState = new LingerOption(true, 0);
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException)
                {
                }
            }
        }
    }
}
