using Quillmere.Engine;

namespace Quillmere.Dustwright.Core.Flow;

/// <summary>
/// The play state of one world: a stack of <see cref="PlayState"/> layers, the level's phase at
/// the bottom, the slide above it, then the screens over the level in the order they opened, and
/// an interstitial or an unlock in front of them while it waits. Every change goes through one place and is logged as
/// "play state: before -> after". The front-most layer with an input takes the player's commands.
/// </summary>
public sealed class GameFlow
{
    readonly List<(PlayState state, IPlayInput? input)> layers = new();
    // Each stack's text and each transition's line are made once: the slide changes the state twice a move.
    readonly Dictionary<ulong, string> names = new();
    readonly Dictionary<(ulong, ulong), string> lines = new();

    /// <summary>A flow of its own; the game's is <see cref="Current"/>, which each world makes once.</summary>
    public GameFlow()
    {
        // Before any level is loaded, level play runs (a level built without the loader plays at once).
        layers.Add((PlayState.Playing, new LevelInput()));
    }

    /// <summary>The input of a layer that holds the level still: it takes every command and does nothing with it.</summary>
    public static readonly IPlayInput Hold = new HoldInput();

    sealed class HoldInput : IPlayInput
    {
        public bool Swipe(Dir dir) => true;
        public bool Undo() => true;
        public bool Hint() => true;
    }

    /// <summary>The flow of the current world; a new world starts with its own.</summary>
    public static GameFlow Current => World.Current.Services.GetOrAdd<GameFlow>();

    /// <summary>The front-most layer: what the player is looking at.</summary>
    public PlayState State => layers[^1].state;

    /// <summary>The level's phase, under whatever is in front of it.</summary>
    public PlayState Level => layers[0].state;

    public bool Has(PlayState state)
    {
        foreach (var layer in layers) if (layer.state == state) return true;
        return false;
    }

    /// <summary>Level play runs: every phase but the wait for the first swipe.</summary>
    public bool LevelRuns => Level != PlayState.Menu;

    /// <summary>A menu panel holds the level still: no swipe reaches it.</summary>
    public bool HoldsLevel => Has(PlayState.MenuPanel) || Has(PlayState.Vacuums) || Has(PlayState.Characters) || Has(PlayState.LevelSelect) || Has(PlayState.Settings);

    public bool Celebrates => Level is PlayState.Celebrating or PlayState.EndScreen;

    /// <summary>The end of the level on screen, from its last room being clean until the level leaves its end.</summary>
    public LevelEnd? End { get; private set; }

    static bool Ending(PlayState phase) => phase is PlayState.Completed or PlayState.Celebrating or PlayState.EndScreen;

    public bool Slides => Has(PlayState.Sliding);

    /// <summary>The screen the play report names: the front-most layer that is a screen of its own, else the level's phase.</summary>
    public string ScreenName
    {
        get
        {
            for (int i = layers.Count - 1; i >= 0; i--)
                if (ReportName(layers[i].state) is { } name) return name;
            return "menu";
        }
    }

    static string? ReportName(PlayState state) => state switch
    {
        PlayState.Menu => "menu",
        PlayState.Playing or PlayState.WalkingToDoor => "play",
        PlayState.Completed or PlayState.Celebrating or PlayState.EndScreen => "end",
        PlayState.Vacuums => "vacuums",
        PlayState.Characters => "characters",
        PlayState.LevelSelect => "levelSelect",
        PlayState.Unlock => "unlock",
        PlayState.Progress => "progress",
        PlayState.Settings => "settings",
        PlayState.Finale => "finale",
        PlayState.Editor => "editor",
        PlayState.Interstitial => "interstitial",
        // The slide, the main panel and an unnamed menu panel leave the level in view.
        _ => null,
    };

    /// <summary>The level enters a phase.</summary>
    public void Become(PlayState phase)
    {
        if (Rank(phase) != 0) throw new ArgumentException($"{phase} is not a phase of the level", nameof(phase));
        if (!Ending(phase)) End = null;
        if (Level != phase) Change(Edit.Replace, 0, (phase, layers[0].input));
    }

    /// <summary>The last room is clean: the level is complete, and its end is held until the level leaves it.</summary>
    public void Complete(LevelEnd end)
    {
        End = end;
        Become(PlayState.Completed);
    }

    /// <summary>The end is left (next, restart, the menu): the level plays on until the next one loads.</summary>
    public void LeaveEnd()
    {
        if (Ending(Level)) Become(PlayState.Playing);
    }

    /// <summary>The walk to a door began (the level plays on its own) or ended.</summary>
    public void WalkToDoor(bool walking)
    {
        if (walking && Level == PlayState.Playing) Become(PlayState.WalkingToDoor);
        else if (!walking && Level == PlayState.WalkingToDoor) Become(PlayState.Playing);
    }

    /// <summary>Puts a layer over the level, in front of those of its kind; once for the same state and input.</summary>
    public void Open(PlayState state, IPlayInput? input = null)
    {
        int rank = Rank(state);
        if (rank == 0) throw new ArgumentException($"{state} is a phase of the level", nameof(state));
        if (IndexOf(state, input) >= 0) return;
        int at = layers.Count;
        while (Rank(layers[at - 1].state) > rank) at--;
        Change(Edit.Insert, at, (state, input));
    }

    public void Close(PlayState state, IPlayInput? input = null)
    {
        int at = IndexOf(state, input);
        if (at > 0) Change(Edit.Remove, at, default);
    }

    public void Swipe(Dir dir) => Give(Command.Swipe, dir);
    public void Undo() => Give(Command.Undo, default);
    public void Hint() => Give(Command.Hint, default);

    enum Command { Swipe, Undo, Hint }

    // From the front to the back until a layer's input takes it; a layer without input (the slide) lets it through.
    void Give(Command command, Dir dir)
    {
        for (int i = layers.Count - 1; i >= 0; i = Math.Min(i, layers.Count) - 1)
            if (layers[i].input is { } input && Takes(input, command, dir)) return;
    }

    static bool Takes(IPlayInput input, Command command, Dir dir) => command switch
    {
        Command.Swipe => input.Swipe(dir),
        Command.Undo => input.Undo(),
        _ => input.Hint(),
    };

    int IndexOf(PlayState state, IPlayInput? input)
    {
        for (int i = layers.Count - 1; i > 0; i--)
            if (layers[i].state == state && ReferenceEquals(layers[i].input, input)) return i;
        return -1;
    }

    // The level's phases, the slide, the screens; an interstitial or an unlock waiting for its answer stays in front of screens opened after it.
    static int Rank(PlayState state) => state switch
    {
        < PlayState.Sliding => 0,
        PlayState.Sliding => 1,
        PlayState.Interstitial or PlayState.Unlock => 3,
        _ => 2,
    };

    enum Edit { Replace, Insert, Remove }

    /// <summary>The one place the state changes.</summary>
    void Change(Edit edit, int at, (PlayState state, IPlayInput? input) layer)
    {
        ulong before = Code();
        string from = Name(before);
        if (edit == Edit.Replace) layers[at] = layer;
        else if (edit == Edit.Insert) layers.Insert(at, layer);
        else layers.RemoveAt(at);
        ulong after = Code();
        if (!lines.TryGetValue((before, after), out var line))
            lines[(before, after)] = line = "play state: " + from + " -> " + Name(after);
        Debug.Log(line);
    }

    /// <summary>The stack as a number, five bits a layer (the front-most lowest); a stack too deep for it is not cached.</summary>
    ulong Code()
    {
        if (layers.Count > 12) return ulong.MaxValue;
        ulong code = 0;
        foreach (var (state, _) in layers) code = code << 5 | (ulong)state + 1;
        return code;
    }

    string Name(ulong code)
    {
        if (code != ulong.MaxValue && names.TryGetValue(code, out var name)) return name;
        name = Describe();
        if (code != ulong.MaxValue) names[code] = name;
        return name;
    }

    string Describe() => string.Join(" + ", layers.Select(l => Camel(l.state)));

    static string Camel(PlayState state)
    {
        var text = state.ToString();
        return char.ToLowerInvariant(text[0]) + text[1..];
    }
}
