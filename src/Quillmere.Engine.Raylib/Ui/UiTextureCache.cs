using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Quillmere.Engine.Raylib.UI;

/// <summary>
/// GPU copies of the sprites' textures, uploaded on first use and again whenever the texture's
/// version moves. Rows go up as the engine keeps them (bottom row first), so drawing flips them.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    readonly Dictionary<Texture2D, (RlTexture gpu, int version)> uploaded = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(Texture2D texture)
    {
        if (uploaded.TryGetValue(texture, out var held) && held.version == texture.Version) return held.gpu;
        if (held.gpu.Id != 0) Rl.UnloadTexture(held.gpu);
        var gpu = Upload(texture);
        uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    static RlTexture Upload(Texture2D texture)
    {
        var image = Rl.GenImageColor(texture.width, texture.height, new RlColor(0, 0, 0, 0));
        var gpu = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.UpdateTexture(gpu, texture.Pixels);
        if (texture.mipmaps) Rl.GenTextureMipmaps(ref gpu);
        Rl.SetTextureFilter(gpu, texture.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when texture.mipmaps => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Rl.SetTextureWrap(gpu, texture.wrapMode == TextureWrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values) Rl.UnloadTexture(gpu);
        uploaded.Clear();
    }
}
