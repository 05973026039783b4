using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Huerta.Engine;

/// <summary>
/// The password-recovery e-mail of the embedded store, written as a standard message file (.eml, which
/// mail programs open) to the outbox folder: it holds a one-time code the log-in screen takes.
/// </summary>
public static class RecoveryMail
{
    public const string From = "Huerta <no-reply@huerta.invalid>";

    // No 0/O, 1/I: the code is read off a screen and typed.
    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>Eight random characters as "ABCD-EFGH".</summary>
    public static string NewCode()
    {
        var chars = new char[9];
        for (int i = 0, j = 0; i < 8; i++, j++)
        {
            if (i == 4)
            {
                chars[j++] = '-';
            }
            chars[j] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        }
        return new string(chars);
    }

    /// <summary>The code as typed, with case, spaces and dashes not mattering: " abcd efgh " → "ABCD-EFGH".</summary>
    public static string NormaliseCode(string typed)
    {
        var kept = typed.Where(char.IsAsciiLetterOrDigit).Select(char.ToUpperInvariant).ToArray();
        return kept.Length == 8 ? new string(kept, 0, 4) + "-" + new string(kept, 4, 4) : new string(kept);
    }

    /// <summary>Writes the message and returns its path. The address was checked to be one plain address.</summary>
    public static string Write(string outbox, string to, string name, string code, string gameId, DateTimeOffset now, TimeSpan life)
    {
        Directory.CreateDirectory(outbox);
        string file = Path.Combine(outbox, $"{now.UtcDateTime:yyyyMMdd-HHmmss}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}.eml");
        string minutes = ((int)life.TotalMinutes).ToString(CultureInfo.InvariantCulture);
        string safeGame = new([.. gameId.Where(c => c is > ' ' and < '\x7f')]);
        var text = new StringBuilder()
            .Append("From: ").Append(From).Append("\r\n")
            .Append("To: ").Append(to).Append("\r\n")
            .Append("Subject: Your Huerta recovery code\r\n")
            .Append("Date: ").Append(now.ToString("ddd, dd MMM yyyy HH:mm:ss ", CultureInfo.InvariantCulture)).Append(now.ToString("zzz", CultureInfo.InvariantCulture).Replace(":", "", StringComparison.Ordinal)).Append("\r\n")
            .Append("Message-ID: <").Append(Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12))).Append("@huerta.invalid>\r\n")
            .Append(safeGame.Length > 0 ? $"X-Game-Id: {safeGame}\r\n" : "")
            .Append("MIME-Version: 1.0\r\n")
            .Append("Content-Type: text/plain; charset=utf-8\r\n")
            .Append("Content-Transfer-Encoding: 8bit\r\n")
            .Append("\r\n")
            .Append("Hello ").Append(name).Append(",\r\n\r\n")
            .Append("Someone asked to set a new password for the Huerta account of this address.\r\n\r\n")
            .Append("Your recovery code: ").Append(code).Append("\r\n\r\n")
            .Append("In the game's log-in screen, open \"Forgot your password?\", enter this code and a new\r\n")
            .Append("password, and press \"Set password\". The code works once, for ").Append(minutes).Append(" minutes.\r\n\r\n")
            .Append("If you did not ask for this, ignore this message: your password stays as it is.\r\n");
        AtomicFile.WriteAllBytes(file, new UTF8Encoding(false).GetBytes(text.ToString()));
        return file;
    }
}
