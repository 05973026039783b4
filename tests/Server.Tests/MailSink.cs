/*
 * Receives mail over SMTP on a loopback port and hands each parsed message to the tests in order
 * of arrival. The server starts in the constructor and runs until disposal; Store writes to an
 * unbounded channel, and Next and TryTake read from it, each message going to one reader only.
 */
using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using MimeKit;
using SmtpServer;
using SmtpServer.ComponentModel;
using SmtpServer.Protocol;
using SmtpServer.Storage;

namespace Huerta.Server.Tests;

/// <summary>An SMTP server on 127.0.0.1 that keeps every message it is given, for the tests to read.</summary>
public sealed class MailSink : IAsyncDisposable
{
    private readonly Channel<MimeMessage> _messages = Channel.CreateUnbounded<MimeMessage>();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _running;

    public int Port { get; }

    public MailSink()
    {
        Port = FreePort();
        var options = new SmtpServerOptionsBuilder()
            .ServerName("localhost")
            .Endpoint(endpoint => endpoint.Endpoint(new IPEndPoint(IPAddress.Loopback, Port)))
            .Build();
        var services = new ServiceProvider();
        services.Add(new Store(_messages.Writer));
        _running = new SmtpServer.SmtpServer(options, services).StartAsync(_stop.Token);
    }

    /// <summary>The next message received, waiting at most a few seconds for it.</summary>
    public async Task<MimeMessage> Next()
    {
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        return await _messages.Reader.ReadAsync(wait.Token);
    }

    /// <summary>
    /// Does not wait: false means nothing has arrived so far.
    /// </summary>
    public bool TryTake(out MimeMessage? message) => _messages.Reader.TryRead(out message);

    /// <summary>A port nothing listens on now (and, for the sink, one it will take).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose a free port; the number is read before the probe lets it
        // go.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        try
        {
            // Waiting here lets the server finish before its token source is disposed.
            // Cancellation is the expected end, while any other failure of the server surfaces.
            await _running;
        }
        catch (OperationCanceledException)
        {
        }
        _stop.Dispose();
    }

    private sealed class Store(ChannelWriter<MimeMessage> writer) : MessageStore
    {
        public override async Task<SmtpResponse> SaveAsync(ISessionContext context, IMessageTransaction transaction, ReadOnlySequence<byte> buffer, CancellationToken cancellationToken)
        {
            // The bytes may come in several segments, so they are joined before parsing. The
            // message is queued before Ok is returned, so a sender that has its answer knows the
            // mail can be read.
            using var stream = new MemoryStream(buffer.ToArray());
            var message = await MimeMessage.LoadAsync(stream, cancellationToken);
            await writer.WriteAsync(message, cancellationToken);
            return SmtpResponse.Ok;
        }
    }
}
