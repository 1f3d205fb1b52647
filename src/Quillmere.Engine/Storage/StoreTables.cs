namespace Quillmere.Engine;

/// <summary>
/// The tables kept in the game's database and how each is made. A damaged database is salvaged
/// table by table from this list, so a part of the game that keeps a table of its own says so
/// here before the database opens; a table made by another program is left in the damaged copy.
/// </summary>
public static class StoreTables
{
    public const string Preferences = "preferences";

    public const string PreferencesStatement = "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value NOT NULL)";

    static readonly Dictionary<string, string> declared = new(StringComparer.Ordinal) { [Preferences] = PreferencesStatement };

    /// <summary>Adds a table and the statement that makes it (one <c>CREATE TABLE IF NOT EXISTS</c>, written in code, never read from a file).</summary>
    public static void Declare(string name, string createStatement)
    {
        lock (declared) declared[name] = createStatement;
    }

    /// <summary>Every table with its statement, the preferences first.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> All
    {
        get
        {
            lock (declared) return declared.OrderBy(t => t.Key == Preferences ? 0 : 1).ThenBy(t => t.Key, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>A table's name as an SQL identifier (the names are ours, but quoted all the same).</summary>
    public static string Quoted(string name) => "\"" + name.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
