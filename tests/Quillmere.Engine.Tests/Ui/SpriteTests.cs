/*
 * Checks the generated UI sprites by sampling the alpha of their textures at chosen points, so a
 * shape is pinned down by a few spots that must be solid or clear instead of by a stored picture.
 * The Alpha helper turns fractions of the texture into pixels, and the shape tests read through
 * it. Panels, outlines and shadows are also checked for how radius, border and pixelsPerUnit fit
 * together, and Sprite.Create for the arguments it must refuse.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class SpriteTests
{
    /// <summary>
    /// u and v are fractions from the left and the bottom, truncated to a pixel index. Keep them
    /// below 1: exactly 1 gives an index equal to the width or height, one past the last pixel.
    /// </summary>
    static float Alpha(Sprite s, float u, float v) => s.texture.GetPixel((int)(u * s.texture.width), (int)(v * s.texture.height)).a;

    public static TheoryData<string, Sprite> Icons() => new()
    {
        { "circle", UiSprites.Circle },
        { "star", UiSprites.Star },
        { "lock", UiSprites.Lock },
        { "restart", UiSprites.Restart },
        { "tick", UiSprites.Tick },
        { "cross", UiSprites.Cross },
        { "arrow", UiSprites.Arrow(UiSprites.Direction.Right) },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void IconsAreWhiteShapesWithClearCornersAndSoftEdges(string name, Sprite icon)
    {
        Assert.Equal(UiSprites.IconSize, icon.texture.width);
        Assert.Equal(0f, Alpha(icon, 0.01f, 0.01f));
        Assert.Equal(0f, Alpha(icon, 0.99f, 0.99f));
        var pixels = icon.texture.GetPixels();
        Assert.All(pixels, p => Assert.Equal(1f, p.r));
        // Counting both groups catches two opposite failures: no partial pixels means a hard,
        // jagged edge, and more partial than solid ones means a blurred shape. The solid count
        // must also pass a twentieth of the texture, so an almost blank icon fails.
        int partial = pixels.Count(p => p.a > 0.05f && p.a < 0.95f);
        int solid = pixels.Count(p => p.a >= 0.95f);
        Assert.True(solid > pixels.Length / 20, $"{name}: {solid} solid pixels");
        Assert.True(partial > 0 && partial < solid, $"{name}: {partial} edge pixels");   // anti-aliased, and only along the outline
    }

    [Fact]
    public void ShapesHaveTheirOwnOutlines()
    {
        Assert.Equal(1f, Alpha(UiSprites.Circle, 0.5f, 0.5f));
        Assert.Equal(1f, Alpha(UiSprites.Star, 0.5f, 0.85f));     // the top point
        Assert.Equal(0f, Alpha(UiSprites.Star, 0.5f, 0.1f));      // between the two lower points
        Assert.Equal(0f, Alpha(UiSprites.Lock, 0.5f, 0.61f));     // inside the shackle
        Assert.Equal(0f, Alpha(UiSprites.Lock, 0.5f, 0.38f));     // the keyhole
        Assert.Equal(1f, Alpha(UiSprites.Lock, 0.2f, 0.3f));      // the body
        Assert.Equal(0f, Alpha(UiSprites.Restart, 0.5f, 0.5f));   // a ring, open in the middle
        Assert.Equal(1f, Alpha(UiSprites.Cross, 0.5f, 0.5f));     // where the bars cross
        Assert.Equal(0f, Alpha(UiSprites.Cross, 0.5f, 0.8f));     // between the upper arms
    }

    [Theory]
    [InlineData(UiSprites.Direction.Right, 0.9f, 0.5f, 0.1f, 0.8f)]
    [InlineData(UiSprites.Direction.Left, 0.1f, 0.5f, 0.9f, 0.8f)]
    [InlineData(UiSprites.Direction.Up, 0.5f, 0.9f, 0.8f, 0.1f)]
    [InlineData(UiSprites.Direction.Down, 0.5f, 0.1f, 0.8f, 0.9f)]
    public void ArrowsPointTheirWay(UiSprites.Direction d, float tipU, float tipV, float emptyU, float emptyV)
    {
        // The empty point lies beside the tail, away from the shaft. Left mirrors Right's u, and
        // Up swaps its u and v, so an arrow turned the wrong way misses its tip.
        var arrow = UiSprites.Arrow(d);
        Assert.True(Alpha(arrow, tipU, tipV) > 0.5f);
        Assert.Equal(0f, Alpha(arrow, emptyU, emptyV));
    }

    [Fact]
    public void PanelsAreSlicedSoTheirCornersKeepTheAskedRadius()
    {
        var panel = UiSprites.Panel(40);
        // Asking twice for one radius must give the same instance, not an equal one.
        Assert.Same(panel, UiSprites.Panel(40));
        var b = panel.border;
        Assert.True(b.X > 0 && b.X == b.Y && b.Y == b.Z && b.Z == b.W);
        // A border of 20 pixels, for example, would need a pixelsPerUnit of half the reference
        // value to come out as 40.
        Assert.Equal(40, b.X * Sprite.ReferencePixelsPerUnit / panel.pixelsPerUnit, 3);   // border in canvas units
        Assert.Equal(0f, Alpha(panel, 0, 0));
        Assert.Equal(1f, Alpha(panel, 0.5f, 0.5f));
        Assert.Equal(1f, Alpha(panel, 0.5f, 0.995f));  // the straight edge reaches the texture's edge

        var shadow = UiSprites.Shadow(40, 30);
        Assert.True(Alpha(shadow, 0.5f, 0.5f) > 0.4f);
        Assert.Equal(0f, Alpha(shadow, 0, 0));
        Assert.True(Alpha(shadow, 0.5f, 0.97f) is > 0f and < 0.3f);   // fading out toward the edge
    }

    [Fact]
    public void PanelsAndOutlinesOfEveryRadiusAreCutFromOnePicture()
    {
        foreach (var at in (Func<float, Sprite>[])[UiSprites.Panel, UiSprites.Outline])
        {
            Sprite small = at(12), large = at(85);
            // With one texture for both radii, the corner size can come only from the sprite's
            // border and pixelsPerUnit.
            Assert.Same(small.texture, large.texture);
            Assert.Equal(12, small.border.X * Sprite.ReferencePixelsPerUnit / small.pixelsPerUnit, 3);
            Assert.Equal(85, large.border.X * Sprite.ReferencePixelsPerUnit / large.pixelsPerUnit, 3);
        }
    }

    [Fact]
    public void SpritesMustLieInsideTheirTexture()
    {
        var tex = new Texture2D(10, 10);
        // From 5, a width of 10 ends at 15, outside the 10-pixel texture.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(5, 5, 10, 10), Vector2.Zero));
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(0, 0, 10, 10), Vector2.Zero, 0f));
        // The rect fits here, but opposite borders of 6 and 6 need 12 of its 10 pixels.
        Assert.Throws<ArgumentException>(() => Sprite.Create(tex, new Rect(0, 0, 10, 10), Vector2.Zero, 100f, new Vector4(6, 0, 6, 0)));
    }
}
