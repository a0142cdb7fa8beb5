/*
 * Starts a PostgreSQL server in the constructor and hands out connection strings to new databases
 * on it. The constructor's order matters: the folder must exist and belong to the postgres user
 * before initdb fills it, and pg_ctl can start only an initialised one. The tools all run through
 * AsPostgres, which throws when one exits with an error. PostgresCollection makes xUnit create one
 * instance for its test classes and dispose of it after them; the databases are not dropped singly
 * but go with the folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Varnok.Backend.Tests;

/// <summary>
/// A throwaway PostgreSQL server: the machine's initdb and pg_ctl, run as its postgres user, in a temporary
/// folder on a free loopback port, stopped and deleted at the end. Each test gets a fresh database.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    private readonly string _folder;
    private readonly string _bin;
    private int _databases;

    public PostgresServer()
    {
        _bin = FindBin() ?? throw new InvalidOperationException("PostgreSQL is not installed (initdb not found); .ci/run installs it.");
        Port = FreePort();
        _folder = Path.Combine(Path.GetTempPath(), "varnok-pg-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(_folder);
        string data = Path.Combine(_folder, "data");
        AsPostgres("chown", "postgres:postgres " + _folder, asRoot: true);
        AsPostgres(Path.Combine(_bin, "initdb"), $"-D {data} -A trust -U postgres -E UTF8 --no-sync");
        // The -w flag waits, for up to 60 seconds, until the server accepts connections, so tests
        // can connect at once. The -l log file also keeps the server from holding the output pipes
        // open, which AsPostgres reads to their end.
        AsPostgres(Path.Combine(_bin, "pg_ctl"), $"-D {data} -l {Path.Combine(_folder, "log")} -w -t 60 -o \"-p {Port} -k {_folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=300\" start");
    }

    public int Port { get; }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username=postgres;Database={database};Pooling=true;Maximum Pool Size=100;Timeout=30";

    /// <summary>A new empty database; the store that opens it creates the tables.</summary>
    public string NewDatabase()
    {
        // Gives a name such as t1_ followed by eight hex digits. It starts with a letter and has
        // only lower-case letters, digits and an underscore, so it is valid in SQL without quotes.
        string name = "t" + Interlocked.Increment(ref _databases) + "_" + Guid.NewGuid().ToString("N")[..8];
        // CREATE DATABASE needs a connection to a database that exists already, so this uses the
        // postgres one made by initdb.
        using var connection = new NpgsqlConnection(ConnectionString("postgres"));
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE DATABASE " + name;
        command.ExecuteNonQuery();
        return ConnectionString(name);
    }

    public void Dispose()
    {
        // Closes the idle pooled connections of the whole process before their server goes away.
        NpgsqlConnection.ClearAllPools();
        try
        {
            AsPostgres(Path.Combine(_bin, "pg_ctl"), $"-D {Path.Combine(_folder, "data")} -m immediate -w stop");
        }
        finally
        {
            // A folder that cannot be deleted does not fail the run, but an error from the stop
            // command still comes through.
            try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string? FindBin()
    {
        const string root = "/usr/lib/postgresql";
        if (Directory.Exists(root))
        {
            // Versions are compared as numbers, so 16 comes before 9, which text order would
            // reverse. A name that is not a whole number, such as 9.6, ranks as 0.
            var bin = Directory.GetDirectories(root)
                .Select(d => Path.Combine(d, "bin"))
                .Where(b => File.Exists(Path.Combine(b, "initdb")))
                .OrderByDescending(b => int.TryParse(Path.GetFileName(Path.GetDirectoryName(b)), out int v) ? v : 0)
                .FirstOrDefault();
            if (bin is not null) return bin;
        }
        return File.Exists("/usr/local/bin/initdb") ? "/usr/local/bin" : null;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port, which is read back before the listener is
        // closed.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    // PostgreSQL refuses to run as root, so as root the tools run as the postgres user.
    private static void AsPostgres(string tool, string arguments, bool asRoot = false)
    {
        bool root = Environment.UserName == "root";
        // Only root can give files to another user. For anyone else the server runs as that user,
        // who owns the folder already.
        if (asRoot && !root) return;
        var start = root && !asRoot
            ? new ProcessStartInfo("runuser", $"-u postgres -- {tool} {arguments}")
            : new ProcessStartInfo(tool, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.WorkingDirectory = Path.GetTempPath();
        using var process = Process.Start(start)!;
        // Standard output is read in the background while standard error is read here; reading one
        // after the other could hang once the unread pipe is full.
        var output = process.StandardOutput.ReadToEndAsync();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} failed ({process.ExitCode}): {error}{output.Result}");
    }
}
