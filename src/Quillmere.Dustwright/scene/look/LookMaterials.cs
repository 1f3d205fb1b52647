using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The few materials most of the game is drawn with, one set per world: everything built by
/// <see cref="ModelBuilder"/> carries its colours in its vertices and shares one lit material, so
/// that furniture, walls and the characters batch together.
/// </summary>
public sealed class LookMaterials
{
    /// <summary>Lit, white: the vertex colours show as they are.</summary>
    public readonly Material props;
    /// <summary>What a floor shows before its painted mask is handed over: nothing painted, all dirty.</summary>
    public readonly Texture2D unpaintedMask;
    /// <summary>The vacuum's soft round brush, before each floor scales it.</summary>
    public readonly Texture2D brush = BrushPainter.Brush();
    /// <summary>Made when the first character needs it.</summary>
    internal Material? contactShadow;

    LookMaterials()
    {
        var white = new Texture2D(4, 4, TextureFormat.RGBA32, false) { name = "White" };
        white.SetPixels(Enumerable.Repeat(Color.white, 16).ToArray());
        white.Apply();
        props = new Material(Shader.Find(Shader.Lit)) { name = "Props", mainTexture = white };

        unpaintedMask = new Texture2D(4, 4, TextureFormat.RGBA32, false) { name = "UnpaintedMask" };
        unpaintedMask.SetPixels(new Color[16]);
        unpaintedMask.Apply();
    }

    public static LookMaterials Current => World.Current.Services.GetOrAdd(static () => new LookMaterials());
}
