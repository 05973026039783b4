/*
 * Creates accounts in the embedded store, checks passwords, issues recovery codes and exchanges a
 * code for a new password. The requests check their input and read options up front, then hand the
 * store a delegate whose SQL and password hashing run on its worker; answers arrive on the main
 * thread. A StoreRefusal thrown in a delegate becomes the error callback. Success in registering
 * or logging in sets LoggedIn and the store's AccountRow together, which the games and player data
 * services read to know whom they serve. Those services also use the SQL, hash and time helpers at
 * the end.
 */
using System.Globalization;
using System.Net.Mail;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;

/// <summary>The embedded store's accounts: registration, log-in and password recovery.</summary>
public sealed class LocalAccounts : IAccountService
{
    public const int MaxNameLength = 32;

    // Same cost as a real check, so an unknown address takes as long to refuse as a wrong password.
    private readonly Lazy<string> _dummyHash;
    private readonly LocalStore _store;

    /// <summary>
    /// Runs inside the store's own constructor, before its other services exist, so it only keeps
    /// the reference.
    /// </summary>
    internal LocalAccounts(LocalStore store)
    {
        _store = store;
        // Hashing is slow, so the lambda runs at the first log-in that finds no account, on the
        // worker, and not while the store is being built.
        _dummyHash = new(() => PasswordHash.Hash("not a password", store.Options.PasswordIterations));
    }

    /// <summary>
    /// Null while nobody is logged in. Changes only together with the store's AccountRow.
    /// </summary>
    public AccountResult? LoggedIn { get; private set; }

    public void RegisterUser(string displayName, string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError)
    {
        string name = CleanName(displayName);
        string? address = NormaliseEmail(email);
        // The first failing check picks the message. The name is measured after cleaning, so 32
        // characters left over pass and 33 are refused.
        string? refusal = password.Length < AccountMessages.MinPasswordLength ? AccountMessages.PasswordTooShort
            : name.Length == 0 ? AccountMessages.NameMissing
            : name.Length > MaxNameLength ? AccountMessages.NameTooLong
            : address is null ? AccountMessages.InvalidEmail
            : null;
        if (refusal is not null)
        {
            // Goes through Fail, not straight to onError, so even a refusal that never reaches the
            // worker ends the current log-in.
            _store.Refuse(refusal, e => Fail(e, onError));
            return;
        }
        int iterations = _store.Options.PasswordIterations;
        string created = Stamp(_store.Now);
        _store.Run("register", db =>
        {
            string key = EmailKey(address!);
            // Looking first spares a taken address the slow hash. The UNIQUE constraint on
            // email_key still decides at the INSERT.
            if (FindByKey(db, key) is not null)
            {
                throw new StoreRefusal(AccountMessages.EmailTaken);
            }
            // Hashed before the transaction begins, so the file's write lock is not held during
            // the slow part.
            string hash = PasswordHash.Hash(password, iterations);
            string playerId = NewPlayerId();
            using var transaction = db.BeginTransaction();
            long row;
            try
            {
                row = Scalar<long>(db, transaction,
                    "INSERT INTO accounts (player_id, display_name, email, email_key, password_hash, created_at) VALUES ($p, $n, $e, $k, $h, $c) RETURNING id",
                    ("$p", playerId), ("$n", name), ("$e", address!), ("$k", key), ("$h", hash), ("$c", created));
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // Another copy of the game registered the address in between.
                throw new StoreRefusal(AccountMessages.EmailTaken);
            }
            // Shares the transaction with the account, so neither row exists without the other; an
            // exception before Commit rolls both back.
            Execute(db, transaction, "INSERT INTO games_players (player_id, display_name) VALUES ($p, $n)", ("$p", playerId), ("$n", name));
            transaction.Commit();
            // The row id travels beside the result because LogIn needs it for AccountRow. LogIn is
            // the apply step, so both are set before onSuccess runs.
            return (row, new AccountResult(playerId, name));
        }, r => onSuccess(r.Item2), e => Fail(e, onError), r => LogIn(r.row, r.Item2));
    }

    public void LoginWithEmail(string email, string password, Action<AccountResult> onSuccess, Action<ServiceError> onError)
    {
        // A malformed address is not refused here: as null it takes the unknown-address path and
        // gets the same message as a wrong password.
        string? address = NormaliseEmail(email);
        int iterations = _store.Options.PasswordIterations;
        _store.Run("log in", db =>
        {
            var found = address is null ? null : FindByKey(db, EmailKey(address));
            if (found is not { } account)
            {
                // The result is ignored; the call is made for the time it takes.
                PasswordHash.Verify(password, _dummyHash.Value);
                throw new StoreRefusal(AccountMessages.WrongCredentials);
            }
            if (!PasswordHash.Verify(password, account.Hash))
            {
                throw new StoreRefusal(AccountMessages.WrongCredentials);
            }
            // The cost only goes up: with a setting of 2000, a hash made with 1000 is renewed and
            // one made with 3000 stays.
            if (PasswordHash.IterationsOf(account.Hash) < iterations)
            {
                // A hash made under an older, cheaper setting is renewed while the password is at hand.
                Execute(db, null, "UPDATE accounts SET password_hash = $h WHERE id = $id", ("$h", PasswordHash.Hash(password, iterations)), ("$id", account.Row));
            }
            return (account.Row, new AccountResult(account.PlayerId, account.Name));
        }, r => onSuccess(r.Item2), e => Fail(e, onError), r => LogIn(r.Row, r.Item2));
    }

    public void SendAccountRecoveryEmail(string email, string gameId, Action<RecoveryResult> onSuccess, Action<ServiceError> onError)
    {
        string? address = NormaliseEmail(email);
        if (address is null)
        {
            // Uses onError directly, so a failed recovery request leaves the current log-in alone,
            // unlike Fail.
            _store.Refuse(AccountMessages.InvalidEmail, onError);
            return;
        }
        // Read at the time of the request, so waiting in the queue shortens the code's life: asked
        // at 10:00 with one hour, it ends at 11:00.
        var now = _store.Now;
        var life = _store.Options.RecoveryCodeLife;
        string outbox = _store.OutboxFolder;
        _store.Run("send a recovery e-mail", db =>
        {
            if (FindByKey(db, EmailKey(address)) is { } account)
            {
                string code = RecoveryMail.NewCode();
                // Only the code's hash is stored; the readable code goes into the mail alone. The
                // row commits by itself first, so the code already works when the mail appears.
                // Earlier codes stay valid.
                Execute(db, null, "INSERT INTO recovery_codes (code_hash, account_id, expires_at) VALUES ($c, $a, $x)",
                    ("$c", CodeHash(code)), ("$a", account.Row), ("$x", Stamp(now + life)));
                RecoveryMail.Write(outbox, account.Email, account.Name, code, gameId, now, life);
            }
            // Outside the if, so an unknown address gets the same answer as a known one.
            return new RecoveryResult(AccountMessages.RecoverySent);
        }, onSuccess, onError);
    }

    public void ResetPassword(string code, string newPassword, Action<RecoveryResult> onSuccess, Action<ServiceError> onError)
    {
        if (newPassword.Length < AccountMessages.MinPasswordLength)
        {
            _store.Refuse(AccountMessages.PasswordTooShort, onError);
            return;
        }
        // The hash stored on sending was taken from NewCode's text as it stood, so NormaliseCode
        // must turn the typed code into exactly that form.
        string hashOfCode = CodeHash(RecoveryMail.NormaliseCode(code));
        string now = Stamp(_store.Now);
        int iterations = _store.Options.PasswordIterations;
        _store.Run("set a new password", db =>
        {
            using var transaction = db.BeginTransaction();
            // Compares stamps as text. A code expiring exactly now no longer counts, matching the
            // <= in the DELETE below. No row gives null.
            long? account = Scalar<long?>(db, transaction, "SELECT account_id FROM recovery_codes WHERE code_hash = $c AND expires_at > $now",
                ("$c", hashOfCode), ("$now", now));
            if (account is not long row)
            {
                throw new StoreRefusal(AccountMessages.BadResetCode);
            }
            Execute(db, transaction, "UPDATE accounts SET password_hash = $h WHERE id = $id", ("$h", PasswordHash.Hash(newPassword, iterations)), ("$id", row));
            // Every code of the account stops working once one was used.
            Execute(db, transaction, "DELETE FROM recovery_codes WHERE account_id = $id OR expires_at <= $now", ("$id", row), ("$now", now));
            // The new password and the removal of the codes take effect together. The DELETE also
            // sweeps out expired codes of other accounts.
            transaction.Commit();
            return new RecoveryResult(AccountMessages.PasswordChanged);
        }, onSuccess, onError);
    }

    /// <summary>
    /// Acts at once and does not cancel queued requests: a log-in still waiting sets both values
    /// again when its answer arrives.
    /// </summary>
    public void LogOut()
    {
        LoggedIn = null;
        _store.AccountRow = null;
    }

    private void LogIn(long row, AccountResult account)
    {
        _store.AccountRow = row;
        LoggedIn = account;
    }

    /// <summary>A refused log-in or registration leaves nobody logged in, as the screen shows the player offline.</summary>
    private void Fail(ServiceError error, Action<ServiceError> onError)
    {
        // Logs out before the handler runs, so the handler already sees nobody logged in.
        LogOut();
        onError(error);
    }

    /// <summary>
    /// Row is the key that player_data and recovery_codes refer to; PlayerId is the one the games
    /// tables use.
    /// </summary>
    private readonly record struct StoredAccount(long Row, string PlayerId, string Name, string Email, string Hash);

    /// <summary>
    /// Expects a key made by EmailKey, not the address as typed. The column is UNIQUE, so one read
    /// is enough; null means no such account.
    /// </summary>
    private static StoredAccount? FindByKey(SqliteConnection db, string key)
    {
        using var find = db.CreateCommand();
        find.CommandText = "SELECT id, player_id, display_name, email, password_hash FROM accounts WHERE email_key = $k";
        find.Parameters.AddWithValue("$k", key);
        using var reader = find.ExecuteReader();
        return reader.Read() ? new StoredAccount(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)) : null;
    }

    /// <summary>The address, trimmed, or null when it is not a plain single address.</summary>
    public static string? NormaliseEmail(string email)
    {
        string e = email.Trim();
        if (e.Length is 0 or > 254 || e.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            return null;
        }
        int at = e.LastIndexOf('@');
        // Needs exactly one @ with text on both sides. In "a@b@c" the last is at 3 and the first
        // at 1, so it is refused.
        if (at <= 0 || at == e.Length - 1 || e.IndexOf('@') != at)
        {
            return null;
        }
        // MailAddress also accepts a name followed by an address in angle brackets; its Address
        // then differs from the whole text, and the result is null.
        return MailAddress.TryCreate(e, out var parsed) && parsed.Address == e && parsed.DisplayName.Length == 0 ? e : null;
    }

    /// <summary>The form addresses are compared in: "Ana@Example.ORG" and "ana@example.org" are one account.</summary>
    public static string EmailKey(string address) => address.Normalize(NormalizationForm.FormKC).ToLowerInvariant();

    /// <summary>
    /// Control characters go before the trim, so blanks they were shielding go too. A name of
    /// nothing else becomes empty, which RegisterUser refuses.
    /// </summary>
    private static string CleanName(string name) => new string([.. name.Where(c => !char.IsControl(c))]).Trim();

    /// <summary>
    /// Eight random bytes give 16 hex digits.
    /// </summary>
    private static string NewPlayerId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    /// <summary>
    /// The same text gives the same 64 hex digits, so a code's row can be found by equality.
    /// </summary>
    internal static string CodeHash(string code) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(code)));

    /// <summary>
    /// Always UTC and of fixed width, so text order is time order; the SQL relies on this for
    /// expiry and for the earliest score. 14:00 at +02:00 becomes 12:00:00.0000000Z.
    /// </summary>
    internal static string Stamp(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffffffZ", CultureInfo.InvariantCulture);

    /// <summary>
    /// With a null transaction the statement commits by itself.
    /// </summary>
    internal static void Execute(SqliteConnection db, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] values)
    {
        using var command = Command(db, transaction, sql, values);
        command.ExecuteNonQuery();
    }

    internal static T Scalar<T>(SqliteConnection db, SqliteTransaction? transaction, string sql, params (string Name, object Value)[] values)
    {
        using var command = Command(db, transaction, sql, values);
        object? value = command.ExecuteScalar();
        // No row and SQL NULL both give default: null for long?, but 0 for long. Ask for the
        // nullable type where the difference matters.
        if (value is null or DBNull)
        {
            return default!;
        }
        // ChangeType cannot convert to a Nullable type, so the value is converted to the type
        // inside it.
        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        return (T)Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The caller disposes the command. A missing value must be passed as DBNull.Value, not null.
    /// </summary>
    internal static SqliteCommand Command(SqliteConnection db, SqliteTransaction? transaction, string sql, (string Name, object Value)[] values)
    {
        var command = db.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            command.Parameters.AddWithValue(name, value);
        }
        return command;
    }
}
