using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>
/// The floor masks' pixel arrays in memory and their textures, kept for the next floor and the
/// next level: a room change or a level load takes one back instead of making (and later
/// collecting) megabytes anew.
/// </summary>
public static class MaskBuffers
{
    // A level paints one floor at a time; a few spares cover levels built side by side.
    const int KeptArrays = 4;
    // A level holds a texture for each of its floors at once.
    const int KeptTextures = 8;

    static readonly List<Color[]> arrays = new();
    static readonly List<Texture2D> textures = new();

    /// <summary>An array of <paramref name="length"/> pixels; what it holds is left to the caller to overwrite.</summary>
    public static Color[] Rent(int length) => Take(arrays, a => a.Length == length) ?? new Color[length];

    /// <summary>Hands an array back; none is ignored.</summary>
    public static void Return(Color[]? buffer) => Keep(arrays, buffer, KeptArrays);

    /// <summary>A mask texture of that size and format, every pixel clear black and applied, clamped at its edges.</summary>
    public static Texture2D RentTexture(int width, int height, TextureFormat format)
    {
        if (Take(textures, t => t.width == width && t.height == height && t.format == format) is { } kept) return kept;
        var made = new Texture2D(width, height, format, false) { wrapMode = TextureWrapMode.Clamp };
        made.Apply();
        return made;
    }

    /// <summary>Hands a mask texture back; it must be clear black again (and applied), as <see cref="RentTexture"/> gives it.</summary>
    public static void ReturnTexture(Texture2D? texture) => Keep(textures, texture, KeptTextures);

    static T? Take<T>(List<T> spare, Predicate<T> fits) where T : class
    {
        lock (spare)
        {
            int i = spare.FindLastIndex(fits);
            if (i < 0) return null;
            var found = spare[i];
            spare.RemoveAt(i);
            return found;
        }
    }

    static void Keep<T>(List<T> spare, T? item, int kept) where T : class
    {
        if (item == null) return;
        lock (spare)
        {
            if (spare.Count >= kept || spare.Exists(a => ReferenceEquals(a, item))) return;
            spare.Add(item);
        }
    }
}
