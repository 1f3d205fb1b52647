using Quillmere.Engine;

namespace Dustwright.Bench;

/// <summary>
/// What the kill test's writer stores for its n-th write in a run, and how the checker knows it:
/// every write has a key of its own, cycling through the three kinds, and one counter per run is overwritten each time.
/// </summary>
public static class KillTestValues
{
    public static string CounterKey(int run) => $"run{run}.counter";

    public static void Write(IPreferenceStore store, int run, int n)
    {
        var key = Key(run, n);
        switch (n % 3)
        {
            case 0: store.SetInt(key, n); break;
            case 1: store.SetFloat(key, n + 0.25f); break;
            default: store.SetString(key, $"value {n} of run {run}"); break;
        }
        store.SetInt(CounterKey(run), n);
    }

    public static bool ReadsBack(IPreferenceStore store, int run, int n)
    {
        var key = Key(run, n);
        return (n % 3) switch
        {
            0 => store.GetInt(key, -1) == n,
            1 => store.GetFloat(key, -1f) == n + 0.25f,
            _ => store.GetString(key, "") == $"value {n} of run {run}",
        };
    }

    private static string Key(int run, int n) => $"run{run}.{n}";
}
