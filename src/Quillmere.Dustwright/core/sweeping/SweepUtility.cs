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
