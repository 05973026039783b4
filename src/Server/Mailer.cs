/*
 * Composes the recovery e-mail and hands it to an SMTP relay, turning the usual relay failures
 * into a false result. RecoveryMessage only builds the message and Send delivers it, so a caller
 * runs them in that order. The caller must act on false, as the recovery request does by deleting
 * the link it had just stored.
 */
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Huerta.Server;

/// <summary>Sends the recovery e-mail through the SMTP relay of the configuration, one connection per message.</summary>
public sealed class Mailer(ServerOptions options, ILogger<Mailer> log)
{
    /// <summary>
    /// Send tests this before it connects, which is what allows the null-forgiving Host there.
    /// </summary>
    public bool Configured => !string.IsNullOrWhiteSpace(options.Mail.Host);

    /// <summary>Sends one message; false (logged, without the message) when the relay could not take it.</summary>
    public async Task<bool> Send(MimeMessage message, CancellationToken cancel)
    {
        var mail = options.Mail;
        if (!Configured)
        {
            log.LogError("a recovery e-mail was asked for, but no mail relay is configured (Server:Mail:Host)");
            return false;
        }
        using var client = new SmtpClient { Timeout = (int)mail.Timeout.TotalMilliseconds };
        // Connection, protocol, login and timeout errors become false. Cancellation is not in the
        // filter, so an aborted request leaves as an exception.
        try
        {
            // The setting is matched by name without regard to case, so "starttls" gives StartTls;
            // text that matches no option falls back to Auto.
            var security = Enum.TryParse<SecureSocketOptions>(mail.Security, ignoreCase: true, out var s) ? s : SecureSocketOptions.Auto;
            await client.ConnectAsync(mail.Host!, mail.Port, security, cancel);
            // A relay without a user name is used without logging in.
            if (!string.IsNullOrEmpty(mail.User))
            {
                await client.AuthenticateAsync(mail.User, mail.Password ?? "", cancel);
            }
            await client.SendAsync(message, cancel);
            await client.DisconnectAsync(quit: true, cancel);
            return true;
        }
        catch (Exception e) when (e is IOException or SmtpCommandException or SmtpProtocolException or AuthenticationException
                                      or System.Net.Sockets.SocketException or TimeoutException or SslHandshakeException)
        {
            log.LogWarning("the mail relay {Host}:{Port} did not take a message: {Reason}", mail.Host, mail.Port, e.Message);
            return false;
        }
    }

    public MimeMessage RecoveryMessage(string to, string name, string link, string code)
    {
        var message = new MimeMessage();
        // Parse throws on a sender address it cannot read, and that happens here, outside the
        // error handling of Send.
        message.From.Add(MailboxAddress.Parse(options.Mail.From));
        message.To.Add(new MailboxAddress(name, to));
        message.Subject = "Set a new Huerta password";
        message.Body = new TextPart("plain")
        {
            Text = $"""
                Hello {name},

                someone (we hope you) asked to set a new password for your Huerta account.
                Open this link to choose one:

                {link}

                or type this code into the game's recovery panel: {code}

                The link and the code work once, for {options.RecoveryLinkLifetime.TotalMinutes:0} minutes.

                If you did not ask for this, ignore this message: your password stays as it is.
                """,
        };
        return message;
    }
}
