/*
 * Compares looks by the number that MaterialLooks gives for a material, its resolved shader and
 * its current state. One dirt material sets the number the variants are held against, and later
 * steps change or break materials already looked at.
 */
namespace Quillmere.Engine.Raylib.Tests;

/// <summary>Materials that draw alike share a look, so their meshes go in one instanced draw; any difference that shows keeps them apart.</summary>
public class MaterialLooksTests : WindowTest
{
    public MaterialLooksTests(WindowFixture fixture) : base(fixture) { }

    [SkippableFact]
    public void MaterialsShareALookExactlyWhenTheyDrawAlike()
    {
        _ = Window;
        using var shaders = new ShaderLibrary();
        var looks = new MaterialLooks();
        // The two textures have the same size and neither is filled, so only being separate
        // objects tells them apart.
        var crumbs = new Texture2D(4, 4);
        var paper = new Texture2D(4, 4);
        Material Dirt(Texture2D texture) => new(Shader.Lit) { mainTexture = texture };
        // The state is read afresh on each call, so a material changed since its last look is
        // passed on as it is now.
        int Look(Material m) => looks.Of(m, shaders.Resolve(m.shader), MaterialState.Of(m));

        var piece = Dirt(crumbs);
        int crumbLook = Look(piece);
        Assert.Equal(crumbLook, Look(Dirt(crumbs)));

        // Each entry builds a fresh material that departs from the crumb material in one respect,
        // so a failure names the property that was missed.
        var differences = new (string what, Func<Material> make)[]
        {
            ("another texture", () => Dirt(paper)),
            ("another colour", () => { var m = Dirt(crumbs); m.color = Color.red; return m; }),
            ("see-through", () => { var m = Dirt(crumbs); m.color = new Color(1, 1, 1, 0.5f); return m; }),
            ("other tiling", () => { var m = Dirt(crumbs); m.mainTextureScale = new System.Numerics.Vector2(2, 2); return m; }),
            ("another program", () => new Material(Shader.Unlit) { mainTexture = crumbs }),
        };
        foreach (var (what, make) in differences)
            Assert.True(Look(make()) != crumbLook, $"a material with {what} shares the look");

        // A material changed afterwards, or whose texture is destroyed, is looked at again.
        piece.mainTexture = paper;
        Assert.Equal(Look(Dirt(paper)), Look(piece));
        var doomed = new Texture2D(4, 4);
        var holder = Dirt(doomed);
        // This number has to be taken while the texture still exists.
        int before = Look(holder);
        Object.DestroyImmediate(doomed);
        Assert.NotEqual(before, Look(holder));
        // A destroyed texture counts as none: the holder now looks like a lit material that never
        // had one.
        Assert.Equal(Look(new Material(Shader.Lit)), Look(holder));
    }
}
