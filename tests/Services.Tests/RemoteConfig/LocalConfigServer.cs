using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Formshift.Services.Tests.RemoteConfig;

/// <summary>
/// An HTTP server on 127.0.0.1 only, on a free port, answering every request with the test's handler. It stops on
/// dispose and by itself after its lifetime, so a failing test cannot leave it listening.
/// </summary>
internal sealed class LocalConfigServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop;
    private readonly Func<HttpListenerContext, CancellationToken, Task> handler;
    private readonly Task loop;
    private int requests;

    public LocalConfigServer(Func<HttpListenerContext, CancellationToken, Task> handler, TimeSpan? lifetime = null)
    {
        this.handler = handler;
        stop = new CancellationTokenSource(lifetime ?? TimeSpan.FromSeconds(30));
        Port = Listen(listener);
        stop.Token.Register(() => listener.Close());
        loop = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public Uri Address => new($"http://127.0.0.1:{Port}/config.json");

    public int Requests => Volatile.Read(ref requests);

    /// <summary>A port on 127.0.0.1 that nothing listens on (taken and given back at once).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A server that answers every request with one status, body and headers.</summary>
    public static LocalConfigServer Answering(int status, string body, params (string Name, string Value)[] headers) =>
        new((context, _) => WriteAsync(context, status, body, headers));

    public static async Task WriteAsync(HttpListenerContext context, int status, string body, params (string Name, string Value)[] headers)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        foreach ((string name, string value) in headers)
        {
            context.Response.Headers[name] = value;
        }

        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
        stop.Dispose();
    }

    private static int Listen(HttpListener listener)
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return port;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Another process took the port between the probe and the start: try another.
            }
        }
    }

    private async Task ServeAsync()
    {
        var running = new List<Task>();
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                break;
            }

            Interlocked.Increment(ref requests);
            running.Add(Task.Run(() => HandleAsync(context)));
        }

        await Task.WhenAll(running);
    }

    private async Task HandleAsync(HttpListenerContext context)
    {
        try
        {
            await handler(context, stop.Token);
        }
        catch (Exception ex) when (ex is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException)
        {
            // The client went away (timeout, size cap) or the server stopped: nothing to answer.
        }
        finally
        {
            context.Response.Abort();
        }
    }
}
