using System.Collections;
using System.Reflection;
using cfg;

public static partial class TableRules
{
    // Every table keyed by an int id: lookups by id treat 0 and negatives as "none", so a record under one can
    // never be reached, and hand-edited tables do carry them.
    static void CheckIds(Ctx c)
    {
        const BindingFlags any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        foreach (var table in typeof(Tables).GetProperties())
        {
            var records = table.PropertyType.GetProperty("Records", any)?.GetValue(table.GetValue(c.T)) as IEnumerable;
            if (records is null) continue;
            string file = (string)table.PropertyType.GetField("FileName")!.GetValue(null)!;
            foreach (var r in records)
                if (r.GetType().GetField("Id")?.GetValue(r) is int id && id <= 0)
                    c.Add($"{file} {id}: id must be a positive number");
        }
    }

    /// <summary>A reference where 0 means "none": a negative one is a fault, a positive one must exist.</summary>
    static void OptionalRef(Ctx c, string where, string field, int id, Func<int, bool> exists, string table)
    {
        if (id < 0) c.Add($"{where}: {field} {id} must be 0 (none) or an id of {table}");
        else if (id > 0) c.Ref(where, field, id, exists(id), table);
    }
}
