/*
 * Gives tests two loopback endpoints that fail on demand: a relay that can be cut, and a listener
 * that stays mute. The relay's accept loop starts in the constructor and hands each connection to
 * its own background task, which copies bytes both ways until one side ends. The down flag steers
 * the accept loop, while the list of open clients, guarded by its own lock, lets the setter close
 * relays already running. The mute listener is independent of the relay and just keeps the sockets
 * it accepts.
 */
using System.Net;
using System.Net.Sockets;

namespace Huerta.Server.Tests;

/// <summary>
/// A TCP relay on 127.0.0.1 in front of the server that can be cut: while down it drops every open
/// connection and closes new ones at once, as a lost network would look to the game.
/// </summary>
public sealed class SwitchableProxy : IAsyncDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url can only be built after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Uri _target;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _open = [];
    private readonly Task _accepting;
    private volatile bool _down;

    public SwitchableProxy(string targetUrl)
    {
        _target = new Uri(targetUrl);
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _accepting = Accept();
    }

    public string Url { get; }

    public bool Down
    {
        get => _down;
        set
        {
            // The flag goes up before the open clients are closed, so a client that reconnects at
            // once is turned away. Going back to false revives nothing: only connections made
            // afterwards are relayed.
            _down = value;
            if (value)
            {
                lock (_open)
                {
                    foreach (var client in _open)
                    {
                        client.Dispose();
                    }
                    _open.Clear();
                }
            }
        }
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient incoming;
            try
            {
                incoming = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            if (_down)
            {
                incoming.Dispose();
                continue;
            }
            // Not awaited, so many connections run side by side. Relay runs synchronously up to
            // its connect, so the pair is in _open before the next accept.
            _ = Relay(incoming);
        }
    }

    private async Task Relay(TcpClient incoming)
    {
        var outgoing = new TcpClient();
        // Both ends are listed before connecting, so a cut also ends a relay that is still
        // reaching the target.
        lock (_open)
        {
            _open.Add(incoming);
            _open.Add(outgoing);
        }
        try
        {
            await outgoing.ConnectAsync(_target.Host, _target.Port, _stop.Token);
            var a = incoming.GetStream();
            var b = outgoing.GetStream();
            // The first direction to finish ends the relay: closing both clients below then stops
            // the other copy too.
            await Task.WhenAny(a.CopyToAsync(b, _stop.Token), b.CopyToAsync(a, _stop.Token));
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or InvalidOperationException)
        {
        }
        finally
        {
            incoming.Dispose();
            outgoing.Dispose();
        }
    }

    public async ValueTask DisposeAsync()
    {
        // Cancelling and stopping end the accept loop, and Down closes what is still open. The
        // token source goes last because the loop reads it until _accepting completes.
        await _stop.CancelAsync();
        _listener.Stop();
        Down = true;
        await _accepting;
        _stop.Dispose();
    }
}

/// <summary>A listener on 127.0.0.1 that takes connections and never answers: a server that hangs.</summary>
public sealed class SilentServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Keeps accepted sockets referenced and open, so a client connects and then waits for an
    /// answer.
    /// </summary>
    private readonly List<Socket> _held = [];

    public SilentServer()
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Hold();
    }

    public string Url { get; }

    private async Task Hold()
    {
        try
        {
            while (true)
            {
                var socket = await _listener.AcceptSocketAsync();
                lock (_held)
                {
                    _held.Add(socket);
                }
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending accept throw, which is how Hold leaves its
        // endless loop.
        _listener.Stop();
        lock (_held)
        {
            _held.ForEach(s => s.Dispose());
        }
    }
}
