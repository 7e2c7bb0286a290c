using Edgewise.Engine;

// Usage: Edgewise.StoreProbe FOLDER (get-int KEY | get-string KEY | set-int KEY N | set-string KEY TEXT | set-float KEY X | hold KEY | sql STATEMENT)
// Opens the store, does one thing, prints what it read, and exits, so each call is a fresh process.
// "hold" keeps the store open, prints "holding" and waits for a line on standard input (or to be killed).
// "sql STATEMENT" runs one statement on FOLDER/progress.db directly, past the store, to damage or edit it.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: FOLDER OPERATION KEY [VALUE]");
    return 2;
}
if (args[1] == "sql")
{
    using var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(args[0], SqliteStore.FileName)};Pooling=False");
    raw.Open();
    using var cmd = raw.CreateCommand();
    cmd.CommandText = args[2];
    using var rows = cmd.ExecuteReader();
    while (rows.Read()) Console.WriteLine(string.Join("|", Enumerable.Range(0, rows.FieldCount).Select(i => rows.GetValue(i))));
    return 0;
}
try
{
    using var store = new SqliteStore(args[0], report: line => Console.Error.WriteLine(line));
    var key = args[2];
    switch (args[1])
    {
        case "get-int": Console.WriteLine(store.GetInt(key)); break;
        case "get-string": Console.WriteLine(store.GetString(key)); break;
        case "set-int": store.SetInt(key, int.Parse(args[3])); break;
        case "set-string": store.SetString(key, args[3]); break;
        case "set-float": store.SetFloat(key, float.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture)); break;
        case "hold":
            Console.WriteLine("holding");
            Console.Out.Flush();
            Console.ReadLine();
            break;
        default: Console.Error.WriteLine($"unknown operation {args[1]}"); return 2;
    }
    return 0;
}
catch (StoreUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
