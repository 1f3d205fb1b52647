using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>The kill test's child: writes preferences as fast as it can and prints n only after the n-th write returned.</summary>
public static class PrefsWriter
{
    public static int Run(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], out var run))
        {
            Console.Error.WriteLine("usage: prefs-writer <database> <run>");
            return 2;
        }
        // The store itself, not the opener: falling back to memory would make the test prove nothing.
        using var store = new SqlitePreferenceStore(args[0]);
        Console.Error.WriteLine(KillTest.ReadyLine);
        for (var n = 0; ; n++)
        {
            KillTestValues.Write(store, run, n);
            Console.Out.WriteLine(n);
        }
    }
}
