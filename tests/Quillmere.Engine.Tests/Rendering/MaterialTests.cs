/*
 * Checks how a Material stores its values, when its Version changes, how copies separate from
 * their source, and how shaders and global values are shared. The constructor runs before each
 * test and creates a host, so every test starts in a new world without globals left by another.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class MaterialTests
{
    public MaterialTests() => new HeadlessHost();

    [Fact]
    public void OnlyAChangedValueOrShaderMakesANewVersion()
    {
        var m = new Material(Shader.Find(Shader.Lit));
        var mask = new Texture2D(4, 4);
        // The cases run in order on one material, and each "same" case relies on the one before it
        // having set that value, so reordering them breaks the test.
        var cases = new (string what, Action set, bool changes)[]
        {
            ("a new number", () => m.SetFloat("_Glossiness", 0.5f), true),
            ("the same number", () => m.SetFloat("_Glossiness", 0.5f), false),
            ("the colour", () => m.color = Color.red, true),
            ("the same colour", () => m.color = Color.red, false),
            ("a texture", () => m.SetTexture("_MainTex", mask), true),
            ("the same texture", () => m.SetTexture("_MainTex", mask), false),
            ("a tiling", () => m.SetTextureScale("_MainTex", new Vector2(2, 2)), true),
            ("an offset", () => m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0)), true),
            ("the same offset", () => m.SetTextureOffset("_MainTex", new Vector2(0.5f, 0)), false),
            ("the shader", () => m.shader = Shader.Find(Shader.Unlit), true),
        };
        foreach (var (what, set, changes) in cases)
        {
            int before = m.Version;
            set();
            // Asks only whether the version differs, not by how much; the case's label is shown on
            // failure.
            Assert.True(changes == (m.Version != before), what);
        }
    }

    [Fact]
    public void PropertiesReadBackWithTheirDefaults()
    {
        // Nothing is set yet, so these reads return defaults: white, a scale of one and no
        // texture.
        var m = new Material(Shader.Find(Shader.Floor));
        Assert.Equal(Color.white, m.color);
        Assert.Equal(Vector2.One, m.GetTextureScale("_DirtTex"));
        Assert.Null(m.GetTexture("_MaskTex"));
        Assert.False(m.HasProperty("_SrcBlend"));

        var mask = new Texture2D(8, 8);
        m.SetTexture("_MaskTex", mask);
        m.SetTextureScale("_CleanTex", new Vector2(2.5f, 4));
        m.SetTextureOffset("_CleanTex", new Vector2(0.1f, 0));
        // Works although HasProperty denied this name a moment ago: setting a value does not
        // require it to exist first.
        m.SetInt("_SrcBlend", 5);
        m.SetFloat("_Glossiness", 0.25f);
        m.SetVector("_Tint", new Vector4(1, 2, 3, 4));
        m.color = Color.red;

        Assert.Same(mask, m.GetTexture("_MaskTex"));
        Assert.Equal(new Vector2(2.5f, 4), m.GetTextureScale("_CleanTex"));
        Assert.Equal(new Vector2(0.1f, 0), m.GetTextureOffset("_CleanTex"));
        Assert.Equal(5, m.GetInt("_SrcBlend"));
        Assert.Equal(0.25f, m.GetFloat("_Glossiness"));
        Assert.Equal(new Vector4(1, 2, 3, 4), m.GetVector("_Tint"));
        Assert.Equal(Color.red, m.GetColor("_Color"));

        // The material must not hand out a destroyed texture, so reading the property now gives a
        // real null.
        Object.DestroyImmediate(mask);
        Assert.Null(m.GetTexture("_MaskTex"));
    }

    [Fact]
    public void CopiesHaveTheirOwnValues()
    {
        var m = new Material(Shader.Lit) { color = Color.green };
        m.SetTextureScale("_MainTex", new Vector2(3, 3));
        // Covers both ways of copying. Both copies are made before the loop changes either, and
        // the source is checked again in each round.
        foreach (var copy in new[] { new Material(m), Object.Instantiate(m) })
        {
            Assert.Equal(Color.green, copy.color);
            copy.color = Color.blue;
            copy.SetTextureScale("_MainTex", Vector2.One);
            Assert.Equal(Color.green, m.color);
            // mainTextureScale reads the same value that was set under "_MainTex".
            Assert.Equal(new Vector2(3, 3), m.mainTextureScale);
        }
    }

    [Fact]
    public void ShadersAreSharedByNameAndGlobalsBelongToTheWorld()
    {
        Assert.Same(Shader.Find("Hidden/Internal-Colored"), Shader.Find("Hidden/Internal-Colored"));
        Shader.SetGlobalVector("_SunDir", new Vector4(0, 1, 0, 0));
        Assert.Equal(new Vector4(0, 1, 0, 0), Shader.GetGlobalVector("_SunDir"));
        // Replaces the world, and its globals go with it. An unset global reads as zero instead of
        // failing, so only HasGlobalVector can tell it from one set to zero.
        new HeadlessHost();
        Assert.False(Shader.HasGlobalVector("_SunDir"));
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_SunDir"));
    }
}
