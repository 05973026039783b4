using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Huerta.Server;

/// <summary>
/// Password hashes: PBKDF2-HMAC-SHA256 with a 16-byte random salt, kept as
/// "pbkdf2-sha256$ROUNDS$SALT$HASH" (base64), so each hash carries its own cost.
/// </summary>
public static class PasswordHash
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static string Create(string password, int iterations)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture), Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    public static bool Verify(string password, string stored)
    {
        string[] parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int iterations) || iterations < 1)
        {
            return false;
        }
        byte[] salt = Convert.FromBase64String(parts[2]);
        byte[] expected = Convert.FromBase64String(parts[3]);
        byte[] actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    /// <summary>A hash of nothing, checked when the e-mail is unknown so that a miss costs the same time as a wrong password.</summary>
    public static string Decoy(int iterations) => Create("decoy password", iterations);
}

/// <summary>Bearer and recovery tokens: 32 random bytes as base64url for the holder, their SHA-256 for the database.</summary>
public static class Token
{
    public static string New() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private const string CodeSymbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>A code to type: ten symbols of Crockford's base 32 (50 bits) as XXXXX-XXXXX.</summary>
    public static string NewCode()
    {
        Span<char> code = stackalloc char[11];
        for (int i = 0; i < code.Length; i++)
        {
            code[i] = i == 5 ? '-' : CodeSymbols[RandomNumberGenerator.GetInt32(CodeSymbols.Length)];
        }
        return new string(code);
    }

    /// <summary>What a typed code means: case, spaces and dashes do not matter, and O, I and L read as 0, 1, 1.</summary>
    public static string NormalizeCode(string typed)
    {
        var text = new StringBuilder(typed.Length);
        foreach (char c in typed.ToUpperInvariant())
        {
            if (c is '-' or ' ')
            {
                continue;
            }
            text.Append(c switch { 'O' => '0', 'I' or 'L' => '1', _ => c });
        }
        return text.ToString();
    }

    private static string Base64Url(byte[] bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
