/*
 * Builds the web host that puts LocalBackend behind HTTP. Build registers settings, clock, store
 * and back end as singletons that resolve one another, adds the rate limiter, then maps the
 * routes; the caller only runs the result. A callable or account request goes through ReadBody,
 * the back end and StatusOf, which derives the HTTP status from the error record in the reply,
 * while the reply text itself goes out unchanged. Refusals made here come from Error in the same
 * record shape, so a client parses one format.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;
using Varnok.Backend;

namespace Varnok.Server;

/// <summary>
/// The HTTP host of the back end: each callable at POST /functions/{name} (the argument map as the JSON body,
/// the session as "Authorization: Bearer …", the reply record as the JSON answer), the account operations at
/// POST /accounts/{operation}, the connectivity probe and the world time. It keeps no state of its own, so
/// several hosts can serve one PostgreSQL database.
/// </summary>
public static class ServerApp
{
    public const string ScorePolicy = "score";
    public const long LargestBody = LocalBackend.MaximumRequestLength * 2L;

    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        // The prefix is stripped and keys ignore case, so VARNOK_DB answers for "db". This source
        // is added after the ones CreateBuilder sets up, and the last source holding a key wins.
        builder.Configuration.AddEnvironmentVariables("VARNOK_");
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            // Kestrel counts the bytes as they are read, which also covers a body sent without a
            // length; going over raises the BadHttpRequestException that ReadBody catches.
            k.Limits.MaxRequestBodySize = LargestBody;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });

        // The factory runs at the first resolution, not here, so the configuration is read as it
        // stands then. TryAdd leaves an earlier registration of the same type in place.
        builder.Services.TryAddSingleton(sp => ServerSettings.From(builder.Configuration));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.TryAddSingleton(sp => BackendStores.Open(sp.GetRequiredService<ServerSettings>().Database));
        builder.Services.TryAddSingleton(sp =>
        {
            var settings = sp.GetRequiredService<ServerSettings>();
            var clock = sp.GetRequiredService<TimeProvider>();
            return new LocalBackend(new LocalBackendSettings
            {
                UtcNow = clock.GetUtcNow,
                HashTag = () => settings.HashTag,
                Store = sp.GetRequiredService<IBackendStore>(),
                PasswordIterations = settings.PasswordIterations,
            });
        });
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // The middleware has set the 429 before this runs; only the JSON body is left to
            // write.
            limiter.OnRejected = async (context, token) =>
            {
                context.HttpContext.Response.ContentType = "application/json";
                await context.HttpContext.Response.WriteAsync(Error("RESOURCE_EXHAUSTED", "Too many requests; try again shortly."), token);
            };
            limiter.AddPolicy(ScorePolicy, context =>
            {
                // The route value exists only once routing has matched the request, so the limiter
                // must run after routing.
                string name = context.Request.RouteValues["name"] as string ?? "";
                if (!LocalBackend.ScoreBearing.Contains(name)) return RateLimitPartition.GetNoLimiter("free");
                int perMinute = context.RequestServices.GetRequiredService<ServerSettings>().ScoreCallsPerMinute;
                // The key leaves out the callable's name, so a session spends one allowance across
                // the score-bearing callables. Without a bearer token the callers behind one
                // address share a bucket.
                string key = BearerToken(context.Request) ?? context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                // The bucket starts full and nothing queues: at the default of 60, sixty calls at
                // once pass and the 61st is refused at once, until the next one-minute refill.
                return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = perMinute,
                    TokensPerPeriod = perMinute,
                    ReplenishmentPeriod = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
        });

        var app = builder.Build();
        // Requests block on the database; a cold pool would ramp up far slower than the load does.
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 256), Math.Max(io, 256));
        // Resolving the back end here also reads the settings and opens the store, so a failure
        // there stops the start instead of the first request.
        app.Services.GetRequiredService<LocalBackend>();
        app.UseRateLimiter();

        app.MapPost("/functions/{name}", async (string name, HttpRequest request, LocalBackend backend) =>
        {
            // Null means too large only; an empty body arrives as an empty string and goes on to
            // the back end.
            if (await ReadBody(request) is not { } body) return TooLarge();
            string reply = backend.Call(name, body, BearerToken(request));
            return Json(reply, StatusOf(reply));
        }).RequireRateLimiting(ScorePolicy);

        app.MapPost("/accounts/{operation}", async (string operation, HttpRequest request, LocalBackend backend) =>
        {
            if (await ReadBody(request) is not { } body) return TooLarge();
            string reply = backend.Account(operation, body, BearerToken(request));
            return Json(reply, StatusOf(reply));
        });

        app.MapGet("/generate_204", () => Results.StatusCode(StatusCodes.Status204NoContent));

        app.MapGet("/api/timezone/Etc/UTC", (TimeProvider clock) =>
        {
            // One reading of the clock feeds both fields, so they cannot disagree across a
            // second's edge.
            var now = clock.GetUtcNow();
            var reply = new JsonObject
            {
                ["datetime"] = now.ToString("yyyy-MM-dd'T'HH:mm:ss.ffffff'+00:00'", CultureInfo.InvariantCulture),
                ["timezone"] = "Etc/UTC",
                ["unixtime"] = now.ToUnixTimeSeconds(),
            };
            return Json(reply.ToJsonString(), StatusCodes.Status200OK);
        });
        return app;
    }

    private static async Task<string?> ReadBody(HttpRequest request)
    {
        // A chunked request has no ContentLength; the comparison with null is then false, and the
        // limit applies during the read.
        if (request.ContentLength > LargestBody) return null;
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            return await reader.ReadToEndAsync();
        }
        catch (BadHttpRequestException)
        {
            return null;
        }
    }

    /// <summary>
    /// Null when the header is absent or has another scheme. The prefix match is case-sensitive, so
    /// "bearer abc" yields null and "Bearer abc" yields "abc".
    /// </summary>
    internal static string? BearerToken(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        return header.StartsWith("Bearer ", StringComparison.Ordinal) ? header["Bearer ".Length..].Trim() : null;
    }

    /// <summary>
    /// A reply without error.status gives 200, even if its "success" is false;
    /// {"error":{"status":"NOT_FOUND"}} gives 404, and a status not listed gives 400.
    /// </summary>
    private static int StatusOf(string reply)
    {
        try
        {
            string? status = JsonNode.Parse(reply)?["error"]?["status"]?.GetValue<string>();
            return status switch
            {
                null => StatusCodes.Status200OK,
                "UNAUTHENTICATED" => StatusCodes.Status401Unauthorized,
                "PERMISSION_DENIED" => StatusCodes.Status403Forbidden,
                "NOT_FOUND" => StatusCodes.Status404NotFound,
                "INTERNAL" => StatusCodes.Status500InternalServerError,
                // Account refusals (wrong password, unknown user, …) and bad arguments are the caller's to fix.
                _ => StatusCodes.Status400BadRequest,
            };
        }
        catch (Exception)
        {
            // Reached when the reply is not JSON or its error record has another shape, such as a
            // plain text in place of the object.
            return StatusCodes.Status500InternalServerError;
        }
    }

    private static IResult Json(string body, int status) => Results.Text(body, "application/json", Encoding.UTF8, status);

    private static IResult TooLarge() => Json(Error("INVALID_ARGUMENT", "The request is too large."), StatusCodes.Status413PayloadTooLarge);

    private static string Error(string status, string message) =>
        new JsonObject { ["success"] = false, ["error"] = new JsonObject { ["status"] = status, ["message"] = message } }.ToJsonString();
}
