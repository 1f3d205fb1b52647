namespace Quillmere.Engine;

/// <summary>
/// Turns the keys a player pressed into the command keys of the actions they are bound to, in a
/// frame just read from the keyboard: a key the table knows reaches the game as its action's
/// command (with that command's modifier, and none other, in the frame a command goes down), a
/// command key no longer bound to its action is dropped, and every other key passes as it is. A
/// key held with a modifier is the binding with that modifier if there is one; else, with Shift,
/// the key alone's, and with Ctrl or Alt the key as it is (a shortcut the table does not know, as
/// the editor's Ctrl+S).
/// Works from the world's <see cref="Bindings"/>; without one the frame is left as it is.
/// </summary>
public sealed class KeyTranslation
{
    static readonly KeyCode[] ModifierKeys = [KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftAlt, KeyCode.RightAlt];

    readonly HashSet<KeyCode> rawDown = new(), rawHeld = new(), rawUp = new(), claimed = new(), modifiersOut = new();
    readonly Dictionary<KeyCode, List<(KeyChord bound, KeyChord command)>> byKey = new();
    Bindings? builtFor;
    int builtVersion = -1;

    public void Apply(InputFrame f)
    {
        if (Bindings.Current is not { raw: false } table) return;
        if (table != builtFor || table.Version != builtVersion) Build(table);
        Keep(f.keysDown, rawDown);
        Keep(f.keysHeld, rawHeld);
        Keep(f.keysUp, rawUp);
        modifiersOut.Clear();
        bool commandDown = false;
        foreach (var (key, chords) in byKey)
        {
            bool down = rawDown.Contains(key), held = rawHeld.Contains(key), up = rawUp.Contains(key);
            if (!(down || held || up)) continue;
            if (Chosen(chords) is not { } command)
            {
                if (down) f.keysDown.Add(key);
                if (held) f.keysHeld.Add(key);
                if (up) f.keysUp.Add(key);
                continue;
            }
            if (down) f.keysDown.Add(command.key);
            if (held || down) f.keysHeld.Add(command.key);
            if (up) f.keysUp.Add(command.key);
            if (!down) continue;
            commandDown = true;
            if (command.modifier != KeyCode.None) modifiersOut.Add(command.modifier);
        }
        if (!commandDown) return;
        // A command is read with its own modifier: Shift+T given to the level's restart is R, not Shift+R.
        foreach (var modifier in ModifierKeys)
        {
            f.keysDown.Remove(modifier);
            f.keysHeld.Remove(modifier);
        }
        f.keysHeld.UnionWith(modifiersOut);
    }

    /// <summary>Copies what the device gave and takes out of the frame every key the table speaks for.</summary>
    void Keep(HashSet<KeyCode> frame, HashSet<KeyCode> copy)
    {
        copy.Clear();
        copy.UnionWith(frame);
        frame.ExceptWith(claimed);
    }

    /// <summary>The command the key gives now; none when it passes as it is.</summary>
    KeyChord? Chosen(List<(KeyChord bound, KeyChord command)> chords)
    {
        KeyChord? alone = null;
        foreach (var (bound, command) in chords)
        {
            if (bound.modifier == KeyCode.None) alone = command;
            else if (Held(bound.modifier)) return command;
        }
        return Held(KeyCode.LeftControl) || Held(KeyCode.LeftAlt) ? null : alone;
    }

    bool Held(KeyCode modifier) => rawHeld.Contains(modifier) || modifier switch
    {
        KeyCode.LeftShift => rawHeld.Contains(KeyCode.RightShift),
        KeyCode.LeftControl => rawHeld.Contains(KeyCode.RightControl),
        KeyCode.LeftAlt => rawHeld.Contains(KeyCode.RightAlt),
        _ => false,
    };

    void Build(Bindings table)
    {
        (builtFor, builtVersion) = (table, table.Version);
        byKey.Clear();
        claimed.Clear();
        foreach (var action in Bindings.Defaults)
        {
            claimed.Add(action.command.key);
            foreach (var bound in table.KeysOf(action.name))
            {
                claimed.Add(bound.key);
                if (!byKey.TryGetValue(bound.key, out var list)) byKey[bound.key] = list = new();
                list.Add((bound, action.command));
            }
        }
    }
}
