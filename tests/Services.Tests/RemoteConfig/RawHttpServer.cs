using System.Net;
using System.Net.Sockets;

namespace Formshift.Services.Tests.RemoteConfig;

/// <summary>
/// A server on 127.0.0.1 only that answers every connection with the same bytes, for answers an HTTP server
/// library would refuse to send (a reason phrase with control bytes). It stops on dispose and by itself after its
/// lifetime.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(30));
    private readonly byte[] answer;
    private readonly Task loop;

    public RawHttpServer(byte[] answer)
    {
        this.answer = answer;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        stop.Token.Register(listener.Stop);
        loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/config.json");

    public void Dispose()
    {
        stop.Cancel();
        loop.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                using TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                NetworkStream stream = client.GetStream();
                byte[] request = new byte[8192];
                _ = await stream.ReadAsync(request, stop.Token);
                await stream.WriteAsync(answer, stop.Token);
            }
            catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException or OperationCanceledException)
            {
                // The client went away or the server stopped.
            }
        }
    }
}
