using LongHaul.Engine;

namespace LongHaul.Game.Foundation;

/// <summary>The lookup rules all three database families share: wrapping positions, 255 and "" as the last record, the first record as fallback.</summary>
internal static class DatabaseRules
{
    /// <summary>Floor modulo into [0, count); 0 for an empty database.</summary>
    public static int Wrap(int value, int count)
    {
        if (count <= 0) return 0;
        int m = value % count;
        return m < 0 ? m + count : m;
    }

    /// <summary>Position of the record a lookup selects: -1 (the last, once wrapped) for the "last" key, the match, or 0.</summary>
    public static int Position<R>(R[] records, bool selectsLast, Func<R, bool> match, string key, string what)
    {
        if (selectsLast) return -1;
        try
        {
            int i = ArrayEx.FindIndex(records, match);
            return i < 0 ? 0 : i;
        }
        catch (Exception e)
        {
            Log.Error($"Database '{key}': looking up {what} failed ({e.Message}); the first record is used.");
            return 0;
        }
    }

    public static D FindDB<D>(D[] db, string value, Func<D, string> keyOf) where D : class
    {
        if (db == null) return null;
        foreach (var d in db)
            if (d != null && keyOf(d) == value) return d;
        return null;
    }

    public static D AtPosition<D>(D[] db, byte value, string key) where D : class
    {
        if (db != null && value < db.Length) return db[value];
        Log.Error($"Database of databases '{key}': no member at position {value}.");
        return null;
    }

    public static void MissingMember(string ownerKey, string member)
        => Log.Error($"Database of databases '{ownerKey}': no member database '{member}'.");
}
