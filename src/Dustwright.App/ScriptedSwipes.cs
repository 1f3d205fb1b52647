using Quillmere.Engine;

namespace Dustwright.App;

/// <summary>
/// Plays a fixed sequence of swipes on top of the window's own input, as arrow-key presses at a
/// steady pace (M as the Escape key that opens the menu, Z as undo and H as a hint): how a screenshot shows a level part-way through.
/// </summary>
public sealed class ScriptedSwipes : IInputSource
{
    readonly IInputSource inner;
    readonly string sequence;
    readonly int every;
    int frame;

    public ScriptedSwipes(IInputSource inner, string sequence, int every)
    {
        this.inner = inner;
        this.sequence = sequence.ToUpperInvariant();
        this.every = every;
    }

    public const string Letters = "UDLRMZH.";

    /// <summary>A sequence of swipe letters from the command line, in any case.</summary>
    public static string Read(ArgumentReader args)
    {
        const string allowed = "letters U, D, L, R, M, Z, H or '.'";
        var sequence = args.Text(allowed);
        return sequence.ToUpperInvariant().All(c => Letters.Contains(c)) ? sequence : throw args.Refuse(allowed, sequence);
    }

    public InputFrame Poll()
    {
        var f = inner.Poll();
        frame++;
        if (frame % every == 0 && frame / every - 1 < sequence.Length)
        {
            var key = sequence[frame / every - 1] switch
            {
                'U' => KeyCode.UpArrow,
                'D' => KeyCode.DownArrow,
                'L' => KeyCode.LeftArrow,
                'R' => KeyCode.RightArrow,
                'M' => KeyCode.Escape,
                'Z' => KeyCode.Z,
                'H' => KeyCode.H,
                _ => KeyCode.None,
            };
            if (key != KeyCode.None) { f.keysDown.Add(key); f.keysHeld.Add(key); }
        }
        return f;
    }
}
