using System.Numerics;

namespace Quillmere.Engine.UI;

/// <summary>
/// Renders shapes into white textures whose alpha is the shape's coverage. Edges are
/// anti-aliased from the signed distance (a one-pixel ramp across the outline), and the
/// textures keep mipmaps so they stay smooth when drawn smaller than baked. A shape is called
/// from several threads at once and must only read.
/// </summary>
internal static class SpriteBaker
{
    /// <summary>A texture whose alpha at each pixel centre (pixel units, y upward) comes from <paramref name="alpha"/>.</summary>
    public static Texture2D Bake(string name, int width, int height, Func<Vector2, float> alpha)
    {
        var pixels = new Color32[width * height];
        // Rows are baked side by side: a shape only reads its point, and the interface bakes its pictures while the game starts.
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float a = Mathq.Clamp01(alpha(new Vector2(x + 0.5f, y + 0.5f)));
                pixels[x + y * width] = new Color32(255, 255, 255, (byte)MathF.Round(a * 255f));
            }
        });
        var tex = new Texture2D(width, height, TextureFormat.RGBA32, true)
        {
            name = name,
            wrapMode = TextureWrapMode.Clamp,
            filterMode = FilterMode.Trilinear,
        };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    /// <summary>Coverage of a pixel by a shape whose signed distance (in pixels) at its centre is <paramref name="d"/>.</summary>
    public static float Coverage(float d) => Mathq.Clamp01(0.5f - d);

    /// <summary>
    /// A square icon: <paramref name="shape"/> is a signed distance in a frame where the texture
    /// spans -1..1 on both axes, y upward.
    /// </summary>
    public static Sprite Icon(string name, int size, Func<Vector2, float> shape)
    {
        float half = size / 2f;
        var tex = Bake(name, size, size, p => Coverage(shape((p - new Vector2(half)) / half) * half));
        return Sprite.Create(tex, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f));
    }
}
