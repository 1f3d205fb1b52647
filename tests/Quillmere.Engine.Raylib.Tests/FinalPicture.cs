namespace Quillmere.Engine.Raylib.Tests;

/// <summary>A small green picture applied as final, and how to tell it on screen.</summary>
static class FinalPicture
{
    public static Color32[] Colours() => Enumerable.Range(0, 64).Select(i => new Color32((byte)(i * 4), 200, 40, 255)).ToArray();

    public static Texture2D Make(Color32[] colours)
    {
        var picture = new Texture2D(8, 8, TextureFormat.RGBA32, false);
        picture.SetPixels32(colours);
        picture.Apply(makeNoLongerReadable: true);
        return picture;
    }

    public static bool Shows(Color seen) => seen.g > 0.7f && seen.b < 0.3f;

    public static bool Same(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) < 0.02f;
}
