/*
 * Creates the tables and brings an existing database up to date. Both stores call Migrate while
 * opening, before the store is handed out. It reads the highest recorded step, then runs and
 * records each later one. Since this is one transaction, a failing statement also undoes the steps
 * before it.
 */
namespace Varnok.Backend;

/// <summary>
/// The tables, as numbered steps. A database records the steps it has taken, so a newer back end adds
/// only the steps it lacks; a step, once shipped, is never changed.
/// </summary>
internal static class Schema
{
    /// <summary>
    /// A step's number is its position plus one, so new steps go at the end; inserting one earlier
    /// would shift the numbers databases have already recorded. {double} is filled in by
    /// StoreTransaction. The UNIQUE on entrants holds a user to one competition per kind and day.
    /// </summary>
    public static readonly string[][] Steps =
    {
        new[]
        {
            "CREATE TABLE accounts (id TEXT PRIMARY KEY, email TEXT NOT NULL UNIQUE, password_hash TEXT NOT NULL, password_salt TEXT NOT NULL, iterations INTEGER NOT NULL, created_at BIGINT NOT NULL, failed_logins INTEGER NOT NULL, locked_until BIGINT NOT NULL)",
            "CREATE TABLE sessions (token_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
            "CREATE INDEX sessions_account ON sessions (account_id)",
            "CREATE TABLE reset_codes (code_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL, expires_at BIGINT NOT NULL)",
            "CREATE TABLE outbox (id TEXT PRIMARY KEY, email TEXT NOT NULL, body TEXT NOT NULL, created_at BIGINT NOT NULL)",
            "CREATE TABLE profiles (user_id TEXT PRIMARY KEY, nickname TEXT, badge INTEGER NOT NULL)",
            "CREATE TABLE saves (user_id TEXT PRIMARY KEY, version BIGINT NOT NULL, document TEXT NOT NULL, updated_at BIGINT NOT NULL)",
            "CREATE TABLE competitions (id TEXT PRIMARY KEY, kind TEXT NOT NULL, day TEXT NOT NULL, league INTEGER NOT NULL, grp INTEGER NOT NULL, finish_time BIGINT NOT NULL, boss_level INTEGER NOT NULL, remaining_hp {double} NOT NULL, entrant_count INTEGER NOT NULL)",
            "CREATE INDEX competitions_day ON competitions (kind, day, league, grp)",
            "CREATE TABLE entrants (competition_id TEXT NOT NULL, user_id TEXT NOT NULL, kind TEXT NOT NULL, day TEXT NOT NULL, join_order INTEGER NOT NULL, points {double} NOT NULL, bot_nickname TEXT, bot_badge INTEGER NOT NULL, army TEXT NOT NULL, upgrades TEXT NOT NULL, power TEXT NOT NULL, fight_id TEXT, match_opponent TEXT, last_opponent TEXT, searches INTEGER NOT NULL, claimed INTEGER NOT NULL, PRIMARY KEY (competition_id, user_id), UNIQUE (kind, day, user_id))",
            "CREATE INDEX entrants_user ON entrants (user_id)",
            "CREATE TABLE reports (id TEXT PRIMARY KEY, kind TEXT NOT NULL, body TEXT NOT NULL, created_at BIGINT NOT NULL)",
        },
    };

    /// <summary>Brings the database up to the last step, all in one transaction.</summary>
    public static void Migrate(IBackendStore store) => store.Run(tx =>
    {
        // Must come before the version is read: a second host waits here until the first commits,
        // then sees its steps as taken.
        if (tx.Dialect.MigrationLock.Length > 0) tx.Scalar(tx.Dialect.MigrationLock);
        tx.Execute("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        // MAX over an empty table is NULL, hence the zero. The conversion accepts an int or a long
        // from the database.
        long taken = Convert.ToInt64(tx.Scalar("SELECT COALESCE(MAX(version), 0) FROM schema_version") ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        // With one step, a new database starts at 0, runs Steps[0] and records 1; the next start
        // reads 1 and runs nothing.
        for (long step = taken; step < Steps.Length; step++)
        {
            foreach (string statement in Steps[step]) tx.Execute(statement);
            tx.Execute("INSERT INTO schema_version (version) VALUES (@v)", ("@v", step + 1));
        }
        return 0;
    });
}
