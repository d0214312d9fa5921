using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles;

/// <summary>
/// What a failure of SQLite means for a store kept in the data folder, so that each store can tell the player
/// what to do in its own words.
/// </summary>
internal static class SqliteFailure
{
    public enum Kind
    {
        /// <summary>Another program holds the file (SQLITE_BUSY, SQLITE_LOCKED).</summary>
        Locked,

        /// <summary>The file is not a database or is corrupt (SQLITE_CORRUPT, SQLITE_NOTADB).</summary>
        Damaged,

        /// <summary>The file or its folder cannot be written (SQLITE_PERM, READONLY, IOERR, FULL, CANTOPEN).</summary>
        Unwritable,

        /// <summary>Any other failure.</summary>
        Other,
    }

    /// <summary>The kind of <paramref name="e"/>, from the primary result code (the low byte of an extended one).</summary>
    public static Kind Of(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        5 or 6 => Kind.Locked,
        11 or 26 => Kind.Damaged,
        3 or 8 or 10 or 13 or 14 => Kind.Unwritable,
        _ => Kind.Other,
    };

    /// <summary>Runs <paramref name="call"/>, turning a SQLite failure into what <paramref name="explain"/> makes of it.</summary>
    public static T Guard<T>(Func<T> call, Func<SqliteException, Exception> explain)
    {
        try
        {
            return call();
        }
        catch (SqliteException e)
        {
            throw explain(e);
        }
    }
}
