using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Contrail.Engine.Storage;

/// <summary>Whether a failure says the disk (or the user's quota) is full: the one kind that goes away by itself.</summary>
internal static class DiskFull
{
    // ENOSPC and EDQUOT as Linux reports them, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL as Windows does.
    private static readonly int[] FullResults = [28, 122, unchecked((int)0x80070070), unchecked((int)0x80070027)];

    public static bool Is(Exception? e)
    {
        for (; e != null; e = e.InnerException)
        {
            if (e is SqliteException sqlite && (sqlite.SqliteErrorCode & 0xff) == raw.SQLITE_FULL) return true;
            if (e is IOException && FullResults.Contains(e.HResult)) return true;
        }
        return false;
    }
}
