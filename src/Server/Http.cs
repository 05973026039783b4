using System.Globalization;
using System.Net.Sockets;
using System.Text.Json;
using Huerta.ServerApi;
using Microsoft.AspNetCore.Http.Features;
using Npgsql;

namespace Huerta.Server;

/// <summary>What every handler needs: the database, the settings, the clock and the log.</summary>
public sealed class ServerContext(NpgsqlDataSource db, ServerOptions options, TimeProvider clock, ILogger<ServerContext> log)
{
    public NpgsqlDataSource Db { get; } = db;
    public ServerOptions Options { get; } = options;
    public TimeProvider Clock { get; } = clock;
    public ILogger Log { get; } = log;

    public DateTimeOffset Now => Clock.GetUtcNow();
}

public static class Http
{
    /// <summary>
    /// Answers every failure with a readable JSON text: the server's own refusals as they are, a lost
    /// database as 503, anything else as 500 (logged with its cause, never with a request body).
    /// Bodies past the size limit are refused before they are read.
    /// </summary>
    public static async Task Guard(HttpContext context, RequestDelegate next)
    {
        var options = context.RequestServices.GetRequiredService<ServerOptions>();
        if (context.Request.ContentLength > options.MaxRequestBytes)
        {
            await WriteError(context, StatusCodes.Status413PayloadTooLarge, Texts.TooLarge);
            return;
        }
        if (context.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } size)
        {
            size.MaxRequestBodySize = options.MaxRequestBytes;
        }
        try
        {
            await next(context);
            // Routing's own refusals come without a body: give them a text too.
            if (!context.Response.HasStarted && context.Response.StatusCode is StatusCodes.Status404NotFound or StatusCodes.Status405MethodNotAllowed)
            {
                await WriteError(context, context.Response.StatusCode, context.Response.StatusCode == StatusCodes.Status404NotFound ? Texts.NotFound : Texts.WrongMethod);
            }
        }
        catch (ApiException e)
        {
            await WriteError(context, e.Status, e.Message, e.RetryAfter);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            await WriteError(context, StatusCodes.Status413PayloadTooLarge, Texts.TooLarge);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; nobody is left to answer.
        }
        catch (Exception e) when (IsDatabaseDown(e))
        {
            var log = context.RequestServices.GetRequiredService<ILogger<ServerContext>>();
            log.LogWarning("database unreachable during {Method} {Path}: {Reason}", context.Request.Method, context.Request.Path, e.Message);
            await WriteError(context, StatusCodes.Status503ServiceUnavailable, Texts.DatabaseDown);
        }
        catch (Exception e)
        {
            var log = context.RequestServices.GetRequiredService<ILogger<ServerContext>>();
            log.LogError(e, "request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            await WriteError(context, StatusCodes.Status500InternalServerError, Texts.ServerFailed);
        }
    }

    private static bool IsDatabaseDown(Exception e) =>
        e is NpgsqlException { IsTransient: true } or SocketException
        || e is NpgsqlException { InnerException: SocketException or TimeoutException or IOException };

    public static async Task WriteError(HttpContext context, int status, string message, TimeSpan? retryAfter = null)
    {
        if (context.Response.HasStarted)
        {
            return;
        }
        context.Response.Clear();
        context.Response.StatusCode = status;
        if (retryAfter is { } wait)
        {
            context.Response.Headers.RetryAfter = Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        }
        await context.Response.WriteAsJsonAsync(new ErrorResponse(message), Api.Json);
    }

    /// <summary>The request's JSON body, or a 400 / 413 with a readable text.</summary>
    public static async Task<T> ReadJson<T>(HttpContext context) where T : class
    {
        try
        {
            return await JsonSerializer.DeserializeAsync<T>(context.Request.Body, Api.Json, context.RequestAborted)
                ?? throw new ApiException(StatusCodes.Status400BadRequest, Texts.BadBody);
        }
        catch (JsonException)
        {
            throw new ApiException(StatusCodes.Status400BadRequest, Texts.BadBody);
        }
    }

    /// <summary>The caller's address: the peer, or the client named by a trusted load balancer.</summary>
    public static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    public static string? BearerToken(HttpContext context)
    {
        string? header = context.Request.Headers.Authorization;
        const string prefix = "Bearer ";
        return header is not null && header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) && header.Length > prefix.Length
            ? header[prefix.Length..].Trim()
            : null;
    }

    /// <summary>The account whose session token the request carries; 401 without one, or when it has expired.</summary>
    public static async Task<long> RequireAccount(HttpContext context, ServerContext server)
        => await FindAccount(context, server) ?? throw new ApiException(StatusCodes.Status401Unauthorized, Texts.NotLoggedIn);

    /// <summary>The account of the request's session, null without a token; an unknown or expired token is refused.</summary>
    public static async Task<long?> FindAccount(HttpContext context, ServerContext server)
    {
        string? token = BearerToken(context);
        if (token is null)
        {
            return null;
        }
        await using var command = server.Db.CreateCommand("SELECT account_id, expires_at FROM sessions WHERE token_hash = @hash");
        command.Parameters.AddWithValue("hash", Token.Hash(token));
        await using var reader = await command.ExecuteReaderAsync(context.RequestAborted);
        if (!await reader.ReadAsync(context.RequestAborted))
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, Texts.NotLoggedIn);
        }
        long account = reader.GetInt64(0);
        var expires = reader.GetFieldValue<DateTimeOffset>(1);
        if (expires <= server.Now)
        {
            throw new ApiException(StatusCodes.Status401Unauthorized, Texts.SessionExpired);
        }
        return account;
    }

    public static ApiException BadRequest(string message) => new(StatusCodes.Status400BadRequest, message);
}
