namespace Quillmere.Engine;

/// <summary>
/// Which keys and pad buttons do what: each action's keys and buttons, changed by the player, one
/// action to a key or a button (a second is refused). The game's code answers each action's
/// command key; <see cref="KeyTranslation"/> and <see cref="PadKeys"/> turn what the player pressed
/// into those, so every screen follows a change at once. Each world keeps its own table.
/// </summary>
public sealed class Bindings
{
    static KeyChord K(KeyCode key, KeyCode modifier = KeyCode.None) => new(key, modifier);

    /// <summary>The actions in the order a player reads them, with the keys and buttons they start with.</summary>
    public static readonly IReadOnlyList<ControlAction> Defaults =
    [
        new("up", "Swipe up", K(KeyCode.UpArrow), [K(KeyCode.UpArrow), K(KeyCode.W)], [PadButton.DpadUp]),
        new("down", "Swipe down", K(KeyCode.DownArrow), [K(KeyCode.DownArrow), K(KeyCode.S)], [PadButton.DpadDown]),
        new("left", "Swipe left", K(KeyCode.LeftArrow), [K(KeyCode.LeftArrow), K(KeyCode.A)], [PadButton.DpadLeft]),
        new("right", "Swipe right", K(KeyCode.RightArrow), [K(KeyCode.RightArrow), K(KeyCode.D)], [PadButton.DpadRight]),
        new("undo", "Undo", K(KeyCode.Z), [K(KeyCode.Z), K(KeyCode.Backspace)], [PadButton.X]),
        new("hint", "Hint", K(KeyCode.H), [K(KeyCode.H)], [PadButton.Y]),
        new("restart", "Restart level", K(KeyCode.R), [K(KeyCode.R)], []),
        new("restart_room", "Restart room", K(KeyCode.R, KeyCode.LeftShift), [K(KeyCode.R, KeyCode.LeftShift)], [PadButton.Select]),
        new("confirm", "Confirm", K(KeyCode.Return), [K(KeyCode.Return), K(KeyCode.Space)], [PadButton.A]),
        new("back", "Back and menu", K(KeyCode.Escape), [K(KeyCode.Escape)], [PadButton.B, PadButton.Start]),
        new("next_control", "Next button", K(KeyCode.Tab), [K(KeyCode.Tab)], []),
        new("previous_control", "Previous button", K(KeyCode.Tab, KeyCode.LeftShift), [K(KeyCode.Tab, KeyCode.LeftShift)], []),
        new("previous_page", "Previous page", K(KeyCode.PageUp), [K(KeyCode.PageUp)], [PadButton.LeftShoulder]),
        new("next_page", "Next page", K(KeyCode.PageDown), [K(KeyCode.PageDown)], [PadButton.RightShoulder]),
        new("first_page", "First page", K(KeyCode.Home), [K(KeyCode.Home)], []),
        new("last_page", "Last page", K(KeyCode.End), [K(KeyCode.End)], []),
        new("settings", "Settings", K(KeyCode.F1), [K(KeyCode.F1)], []),
        new("fullscreen", "Fullscreen", K(KeyCode.F11), [K(KeyCode.F11), K(KeyCode.Return, KeyCode.LeftAlt)], []),
        new("quit", "Quit", K(KeyCode.Q, KeyCode.LeftControl), [K(KeyCode.Q, KeyCode.LeftControl)], []),
    ];

    readonly Dictionary<string, List<KeyChord>> keys = new(StringComparer.Ordinal);
    readonly Dictionary<string, List<PadButton>> buttons = new(StringComparer.Ordinal);

    /// <summary>Counts the changes, so what is worked out from the table is worked out again only after one.</summary>
    public int Version { get; private set; }

    public Bindings() => ResetToDefaults();

    /// <summary>
    /// While set (a screen that reads keys as they are: the card that waits for the key to give an
    /// action), the device's keys reach the game as they are and pad buttons give no keys.
    /// </summary>
    public bool raw;

    /// <summary>The table the world's game plays by; none in a world without one (a tool's), whose keys reach it as they are.</summary>
    public static Bindings? Current { get => World.Current.Services.Get<Bindings>(); set => World.Current.Services.Set(value); }

    public static ControlAction? Find(string action) => Defaults.FirstOrDefault(a => a.name == action);

    public IReadOnlyList<KeyChord> KeysOf(string action) => keys[Known(action).name];

    public IReadOnlyList<PadButton> ButtonsOf(string action) => buttons[Known(action).name];

    /// <summary>The action a key does now, if any.</summary>
    public ControlAction? ActionOf(KeyChord key) => Defaults.FirstOrDefault(a => keys[a.name].Contains(key));

    public ControlAction? ActionOf(PadButton button) => Defaults.FirstOrDefault(a => buttons[a.name].Contains(button));

    /// <summary>Gives the action this one key in place of its keys; the refusal, said for the player, when another action has it.</summary>
    public string? Bind(string action, KeyChord key) => SetKeys(action, [key]);

    /// <summary>Gives the action this one button in place of its buttons; refused when another action has it.</summary>
    public string? Bind(string action, PadButton button) => SetButtons(action, [button]);

    /// <summary>Sets an action's keys as a whole (none is allowed); refused when one is another action's or a key is given twice.</summary>
    public string? SetKeys(string action, IReadOnlyList<KeyChord> chosen) => Set(keys, action, chosen, ActionOf, k => k.ToString(), "key");

    public string? SetButtons(string action, IReadOnlyList<PadButton> chosen) => Set(buttons, action, chosen, ActionOf, PadNames.NameOf, "button");

    string? Set<T>(Dictionary<string, List<T>> table, string action, IReadOnlyList<T> chosen, Func<T, ControlAction?> owner, Func<T, string> name, string what)
    {
        var to = Known(action);
        foreach (var one in chosen)
            if (owner(one) is { } other && other != to) return $"{name(one)} already does {other.label}";
        if (chosen.Distinct().Count() != chosen.Count) return $"a {what} is given twice for {to.label}";
        table[to.name] = chosen.ToList();
        Version++;
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var action in Defaults)
        {
            keys[action.name] = action.keys.ToList();
            buttons[action.name] = action.buttons.ToList();
        }
        Version++;
    }

    /// <summary>Whether every action has the keys and buttons it started with.</summary>
    public bool AreDefaults => Defaults.All(a => keys[a.name].SequenceEqual(a.keys) && buttons[a.name].SequenceEqual(a.buttons));

    static ControlAction Known(string action) => Find(action) ?? throw new ArgumentException($"there is no action '{action}'", nameof(action));
}
