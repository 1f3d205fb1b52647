using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// The floor masks' pixel arrays in memory, kept for the next floor and the next level: a room
/// change or a level load takes one back instead of making (and later collecting) megabytes anew.
/// </summary>
public static class MaskBuffers
{
    // A level paints one floor at a time; a few spares cover levels built side by side.
    const int Kept = 4;

    static readonly List<Color[]> spare = new();

    /// <summary>An array of <paramref name="length"/> pixels; what it holds is left to the caller to overwrite.</summary>
    public static Color[] Rent(int length)
    {
        lock (spare)
        {
            int i = spare.Count - 1;
            while (i >= 0 && spare[i].Length != length) i--;
            if (i < 0) return new Color[length];
            var found = spare[i];
            spare.RemoveAt(i);
            return found;
        }
    }

    /// <summary>Hands an array back; none is ignored.</summary>
    public static void Return(Color[]? buffer)
    {
        if (buffer == null) return;
        lock (spare)
        {
            if (spare.Count >= Kept || spare.Exists(a => ReferenceEquals(a, buffer))) return;
            spare.Add(buffer);
        }
    }
}
