using Microsoft.Data.Sqlite;

namespace Modifiye.Engine.Prefs;

/// <summary>
/// One stored row as read back: its key, order and value, or why it cannot be used. Rows come from a file
/// anyone may have edited, so every cell may be NULL or of another type.
/// </summary>
internal readonly record struct PrefRow(string? Key, long? Seq, PrefValue Value, string? Problem)
{
    // Columns: key, seq, kind, ivalue, fvalue, svalue.
    public static PrefRow Read(SqliteDataReader r)
    {
        string? key = r.IsDBNull(0) ? null : Convert.ToString(r.GetValue(0), System.Globalization.CultureInfo.InvariantCulture);
        if (key is null) return Bad(null, "has no key");
        long? seq = Integer(r, 1);
        long? kind = Integer(r, 2);
        long? i = Integer(r, 3);
        double? f = r.IsDBNull(4) || r.GetFieldType(4) != typeof(double) && r.GetFieldType(4) != typeof(long) ? null : r.GetDouble(4);
        switch (kind)
        {
            case (int)PrefKind.Int:
                if (i is null) return Bad(key, "is a whole number with no value");
                if (i is < int.MinValue or > int.MaxValue) return Bad(key, $"holds {i}, beyond what the game can hold");
                return new(key, seq, PrefValue.Of((int)i.Value), null);
            case (int)PrefKind.Float:
                // The bits are the value; a row written without them reads from the real beside it.
                if (i is { } bits && bits is >= int.MinValue and <= int.MaxValue) return new(key, seq, PrefValue.Of(BitConverter.Int32BitsToSingle((int)bits)), null);
                if (f is { } real) return new(key, seq, PrefValue.Of((float)real), null);
                return Bad(key, "is a number with no value");
            case (int)PrefKind.String:
                return new(key, seq, PrefValue.Of(r.IsDBNull(5) ? "" : Convert.ToString(r.GetValue(5), System.Globalization.CultureInfo.InvariantCulture) ?? ""), null);
            default:
                return Bad(key, "has an unknown kind");
        }
    }

    private static PrefRow Bad(string? key, string problem) => new(key, null, default, problem);

    private static long? Integer(SqliteDataReader r, int column) =>
        !r.IsDBNull(column) && r.GetFieldType(column) == typeof(long) ? r.GetInt64(column) : null;
}
