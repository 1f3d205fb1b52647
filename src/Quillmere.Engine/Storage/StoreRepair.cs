namespace Quillmere.Engine;

/// <summary>A damaged save file was replaced by a fresh one holding what still read; the game tells the player once.</summary>
public sealed class StoreRepair(int valuesKept)
{
    public int ValuesKept { get; } = valuesKept;

    public string Text => ValuesKept > 0
        ? $"The save file was damaged: the {ValuesKept} values that still read were kept."
        : "The save file was damaged and nothing in it could be read.";
}
