using Quillmere.Engine;
using Quillmere.Utility;

namespace Quillmere.Dustwright.UI.Settings;

/// <summary>
/// The player's keys and pad buttons, stored with the other settings: one line per action for its
/// keys ("keys_undo = "Z, Backspace"") and one for its buttons ("pad_undo = "X""). A value that does
/// not read, or a key given to two actions, is read as the default and said in the log; the game
/// then plays by the world's <see cref="Bindings"/> made from them.
/// </summary>
public sealed class ControlSettings
{
    const string KeysPrefix = "DW_KEYS_", PadPrefix = "DW_PAD_";

    public static readonly PreferenceFileEntry[] FileEntries = Bindings.Defaults
        .SelectMany(a => new PreferenceFileEntry[] { new(KeysKey(a), "keys_" + a.name, PreferenceFileKind.Text), new(PadKey(a), "pad_" + a.name, PreferenceFileKind.Text) })
        .ToArray();

    public static IEnumerable<string> Kept => FileEntries.Select(e => e.Key);

    readonly Dictionary<string, HardData<string>> keys = new(), buttons = new();

    public Bindings Table { get; } = new();

    static string KeysKey(ControlAction a) => KeysPrefix + a.name.ToUpperInvariant();

    static string PadKey(ControlAction a) => PadPrefix + a.name.ToUpperInvariant();

    public static string KeysText(IEnumerable<KeyChord> chords) => string.Join(", ", chords);

    public static string ButtonsText(IEnumerable<PadButton> chosen) => string.Join(", ", chosen.Select(PadNames.NameOf));

    /// <summary>Reads the stored keys and buttons and makes them the world's table.</summary>
    public static ControlSettings Load()
    {
        var settings = new ControlSettings();
        foreach (var action in Bindings.Defaults)
        {
            settings.keys[action.name] = new HardData<string>(KeysKey(action), KeysText(action.keys));
            settings.buttons[action.name] = new HardData<string>(PadKey(action), ButtonsText(action.buttons));
        }
        var chosenKeys = Bindings.Defaults.ToDictionary(a => a.name, a => Read(settings.keys[a.name].value, KeyChord.Parse, a, "keys_", "key", a.keys));
        var chosenButtons = Bindings.Defaults.ToDictionary(a => a.name, a => Read(settings.buttons[a.name].value, PadNames.Parse, a, "pad_", "pad button", a.buttons));
        Take(chosenKeys, settings.Table.SetKeys, "key", k => k.ToString());
        Take(chosenButtons, settings.Table.SetButtons, "pad button", PadNames.NameOf);
        Bindings.Current = settings.Table;
        return settings;
    }

    /// <summary>One action's stored list, or its default when a part of it names nothing.</summary>
    static T[] Read<T>(string stored, Func<string, T?> parse, ControlAction action, string prefix, string what, T[] fallback) where T : struct
    {
        var parts = stored.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var read = new List<T>();
        foreach (var part in parts)
        {
            if (parse(part) is { } value && !read.Contains(value)) read.Add(value);
            else
            {
                Debug.LogWarning($"settings: {prefix}{action.name} = \"{StoredValue.Printable(stored)}\": '{StoredValue.Printable(part)}' is not a {what} it can take; {action.label} keeps its default ({string.Join(", ", fallback)})");
                return fallback;
            }
        }
        return read.ToArray();
    }

    /// <summary>Gives every action its list; one thing given to two actions sends them all back to their defaults.</summary>
    static void Take<T>(Dictionary<string, T[]> chosen, Func<string, IReadOnlyList<T>, string?> set, string what, Func<T, string> name) where T : struct
    {
        var owner = new Dictionary<T, string>();
        foreach (var action in Bindings.Defaults)
            foreach (var one in chosen[action.name])
                if (!owner.TryAdd(one, action.name))
                {
                    Debug.LogWarning($"settings: the {what} {name(one)} is given to both {Bindings.Find(owner[one])!.label} and {action.label}; every {what} goes back to its default");
                    return;
                }
        foreach (var action in Bindings.Defaults) set(action.name, []);
        foreach (var action in Bindings.Defaults) set(action.name, chosen[action.name]);
    }

    /// <summary>Gives the action this key alone; the refusal when another action has it (nothing changes then).</summary>
    public string? BindKey(string action, KeyChord key)
    {
        var refused = Table.Bind(action, key);
        if (refused == null) keys[action].value = KeysText(Table.KeysOf(action));
        return refused;
    }

    public string? BindButton(string action, PadButton button)
    {
        var refused = Table.Bind(action, button);
        if (refused == null) buttons[action].value = ButtonsText(Table.ButtonsOf(action));
        return refused;
    }

    /// <summary>Takes the action's keys away, so another action can have them.</summary>
    public void ClearKeys(string action)
    {
        Table.SetKeys(action, []);
        keys[action].value = "";
    }

    public void ClearButtons(string action)
    {
        Table.SetButtons(action, []);
        buttons[action].value = "";
    }

    public void ResetToDefaults()
    {
        Table.ResetToDefaults();
        foreach (var action in Bindings.Defaults)
        {
            keys[action.name].value = KeysText(action.keys);
            buttons[action.name].value = ButtonsText(action.buttons);
        }
    }
}
