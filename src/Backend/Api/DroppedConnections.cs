using System.Net.Sockets;
using Backend.Data;
using Npgsql;

namespace Backend.Api;

/// <summary>
/// A pooled PostgreSQL connection that the database dropped (a restart, an administrator, an idle timeout) fails the
/// first command sent on it. Such a call is run once more, after the pool has let go of its other idle connections,
/// which died with it: the first players after a database restart get their answers, not a 503. Every write the
/// call made was rolled back with the connection, and the arguments were already read, so the call can run again.
/// </summary>
sealed class DroppedConnections : IEndpointFilter
{
    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        try
        {
            return await next(context);
        }
        catch (Exception e) when (IsDropped(e) && !context.HttpContext.RequestAborted.IsCancellationRequested)
        {
            var db = context.HttpContext.RequestServices.GetRequiredService<BackendDb>();
            db.ChangeTracker.Clear();
            context.HttpContext.RequestServices.GetService<NpgsqlDataSource>()?.Clear();
            return await next(context);
        }
    }

    /// <summary>Whether the failure is a connection lost under the call, not anything the call did.</summary>
    public static bool IsDropped(Exception e)
    {
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is PostgresException postgres)
                return postgres.SqlState.StartsWith("08", StringComparison.Ordinal)
                    || postgres.SqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown;
            if (inner is NpgsqlException && inner.InnerException is IOException or SocketException or EndOfStreamException) return true;
        }
        return false;
    }
}
