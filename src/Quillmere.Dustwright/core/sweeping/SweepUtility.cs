using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>Hands a painted mask to a floor's materials, and names the floor shader's textures.</summary>
public static class SweepUtility
{
    public const string MaskTex = "_MaskTex";
    public const string DirtTex = "_DirtTex";
    public const string CleanTex = "_CleanTex";
    /// <summary>A number from 0 to 1: how much darker and more patterned the dirt is drawn, for colour assist.</summary>
    public const string ColourAssist = "_ColourAssist";

    /// <summary>The clean and dirty floor textures tile by half of each floor's scale along X and Z.</summary>
    public static void TileByScale(Renderer?[]? renderers)
    {
        if (renderers == null) return;
        foreach (var r in renderers)
        {
            if (r == null || r.sharedMaterial == null) continue;
            var s = r.transform.localScale;
            var tiling = new System.Numerics.Vector2(s.X * 0.5f, s.Z * 0.5f);
            r.sharedMaterial.SetTextureScale(CleanTex, tiling);
            r.sharedMaterial.SetTextureScale(DirtTex, tiling);
        }
    }

    public static void SetMask(Renderer?[]? renderers, Texture2D? tex)
    {
        if (renderers == null) return;
        foreach (var r in renderers) SetMask(r, tex);
    }

    public static void SetMask(Renderer? renderer, Texture2D? tex)
    {
        if (renderer == null) return;
        var materials = renderer.Materials;
        for (int i = 0; i < materials.Count; i++)
            if (materials[i] is { } material) material.SetTexture(MaskTex, tex);
    }
}
