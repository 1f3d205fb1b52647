/*
 * Checks how an image becomes quads on screen in its plain, filled, sliced and aspect-keeping
 * forms, and what a whole scene draws under canvas groups, masks and switched-off graphics. The
 * shape tests take an image from MakeImage, set its properties and call Quads, which passes
 * BuildQuads a screen rectangle directly, so no layout or frame step is involved. The scene tests
 * build a UiScene and read the drawn items from it. Several assertions pick quads by index, so
 * they also depend on the order in which BuildQuads emits them: row by row, starting at the lower
 * left.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// The sprite covers its whole texture, so the source rectangles in the assertions are plain
    /// texture pixels. The first number of the border is the left side.
    /// </summary>
    static Sprite Sprite(int w, int h, Vector4 border = default, float ppu = 100f) =>
        Quillmere.Engine.UI.Sprite.Create(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(0.5f), ppu, border);

    /// <summary>
    /// Each call fills a new list, so a second call after changing a property counts only the quads
    /// of that call.
    /// </summary>
    static List<UiQuad> Quads(Image image, Rect screen, float scale = 1f)
    {
        var list = new List<UiQuad>();
        image.BuildQuads(screen, scale, list);
        return list;
    }

    static Image MakeImage(Sprite? sprite)
    {
        // The host is dropped at once: only what its constructor does matters, and it has to run
        // before the canvas and image are created.
        new HeadlessHost();
        var image = Ui.Image(Ui.Canvas("c"), sprite, Color.white);
        return image;
    }

    /// <summary>
    /// Filling from the end moves the near edge: half of 100 wide starts at 10 + 50 = 60, and a
    /// quarter of 40 high starts at 20 + 30 = 50. An amount of zero still gives one quad, with no
    /// width.
    /// </summary>
    [Theory]
    [InlineData(Image.Origin.Start, 0, 0.5f, 10f, 20f, 50f, 40f)]
    [InlineData(Image.Origin.End, 0, 0.5f, 60f, 20f, 50f, 40f)]
    [InlineData(Image.Origin.Start, 1, 0.25f, 10f, 20f, 100f, 10f)]
    [InlineData(Image.Origin.End, 1, 0.25f, 10f, 50f, 100f, 10f)]
    [InlineData(Image.Origin.Start, 0, 0f, 10f, 20f, 0f, 40f)]
    public void FillCoversItsShareFromTheOrigin(Image.Origin origin, int method, float amount, float x, float y, float w, float h)
    {
        var image = MakeImage(Sprite(64, 32));
        image.type = Image.Type.Filled;
        image.fillMethod = (Image.FillMethod)method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        var q = Assert.Single(Quads(image, new Rect(10, 20, 100, 40)));
        Assert.Equal(new Rect(x, y, w, h).ToString(), q.screen.ToString());
        Assert.Equal(method == 0 ? 64 * amount : 64, q.source.width, 3);   // the texture is cut in the same share
        Assert.Equal(method == 1 ? 32 * amount : 32, q.source.height, 3);
    }

    /// <summary>
    /// Out-of-range amounts are clamped, not refused: 1.7 reads back as 1 and -0.2 as 0.
    /// </summary>
    [Fact]
    public void FillAmountIsKeptBetweenZeroAndOne()
    {
        var image = MakeImage(null);
        image.fillAmount = 1.7f;
        Assert.Equal(1f, image.fillAmount);
        image.fillAmount = -0.2f;
        Assert.Equal(0f, image.fillAmount);
    }

    [Fact]
    public void SlicedKeepsCornersAtBorderSizeAndStretchesTheMiddle()
    {
        // 100 px sprite at 50 px per unit: the 20 px borders are 40 canvas units, 20 pixels at scale 0.5.
        var image = MakeImage(Sprite(100, 100, new Vector4(20, 20, 20, 20), ppu: 50));
        image.type = Image.Type.Sliced;
        var quads = Quads(image, new Rect(0, 0, 300, 100), scale: 0.5f);
        Assert.Equal(9, quads.Count);
        Assert.Equal(new Rect(0, 0, 20, 20).ToString(), quads[0].screen.ToString());
        Assert.Equal(new Rect(0, 0, 20, 20).ToString(), quads[0].source.ToString());
        // Index 4 is the centre of the three by three grid. It takes what the borders leave: 300 -
        // 2 * 20 = 260 wide and 100 - 2 * 20 = 60 high, while its source is 60 square because the
        // texture is cut at the border in texture pixels, whatever the scale.
        Assert.Equal(new Rect(20, 20, 260, 60).ToString(), quads[4].screen.ToString());
        Assert.Equal(new Rect(20, 20, 60, 60).ToString(), quads[4].source.ToString());
        Assert.Equal(new Rect(280, 80, 20, 20).ToString(), quads[8].screen.ToString());

        image.fillCenter = false;
        Assert.Equal(8, Quads(image, new Rect(0, 0, 300, 100), 0.5f).Count);
    }

    [Fact]
    public void ABorderedSpriteFillsAsASlicedShapeCutAtTheFill()
    {
        var image = MakeImage(Sprite(100, 100, new Vector4(20, 20, 20, 20)));
        image.type = Image.Type.Filled;
        // Fill method and origin stay at their defaults, which fill from the left. The cut falls
        // at 400 * 0.5 = 200, so the left column is whole, the middle one keeps 180 of its 360,
        // and the right one is gone: two columns of three rows.
        image.fillAmount = 0.5f;
        var quads = Quads(image, new Rect(0, 0, 400, 100));
        Assert.Equal(6, quads.Count);                                  // the left corners and edge, and the cut middle
        Assert.Equal(200, quads.Max(q => q.screen.xMax), 3);
        Assert.Equal(20, quads.Min(q => q.screen.width), 3);           // the rounded start keeps its size
        var middle = quads.Single(q => q.screen.xMin == 20 && q.screen.yMin == 20);
        Assert.Equal(180, middle.screen.width, 3);
        Assert.Equal(60 * 180 / 360f, middle.source.width, 3);       // the texture is cut in step
    }

    [Fact]
    public void SlicedBordersShrinkInProportionWhenTheRectIsTooSmall()
    {
        var image = MakeImage(Sprite(100, 100, new Vector4(30, 10, 10, 10)));
        image.type = Image.Type.Sliced;
        var quads = Quads(image, new Rect(0, 0, 20, 100));
        // 30 + 10 does not fit 20: the left border gets 15, the right 5, and the middle column vanishes.
        Assert.Equal(6, quads.Count);
        // The squeezed middle column is left out of the list, so index 1 is the lower right corner
        // here, not the lower middle.
        Assert.Equal(15, quads[0].screen.width, 3);
        Assert.Equal(5, quads[1].screen.width, 3);
    }

    [Fact]
    public void PreserveAspectFitsInsideThePivotSide()
    {
        var image = MakeImage(Sprite(50, 100));
        image.preserveAspect = true;
        // The sprite is limited by the height and becomes 50 wide. A pivot x of 0 keeps it at the
        // left edge, with the spare 150 on its right.
        image.rectTransform.pivot = new Vector2(0, 0.5f);
        var q = Assert.Single(Quads(image, new Rect(0, 0, 200, 100)));
        Assert.Equal(new Rect(0, 0, 50, 100).ToString(), q.screen.ToString());
    }

    [Fact]
    public void SimpleImageWithoutSpriteIsOneSolidQuadAndHasNoNativeSize()
    {
        var image = MakeImage(null);
        var q = Assert.Single(Quads(image, new Rect(1, 2, 3, 4)));
        // Without a sprite there is no texture area to show, so the source is empty although the
        // quad itself is still drawn.
        Assert.Equal(0, q.source.width);
        Assert.Equal(Vector2.Zero, image.NativeSize);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        var s = new UiScene();
        var outer = Ui.Rect(s.canvas, "outer");
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = Ui.Rect(outer, "inner");
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var image = Ui.Image(inner, null, new Color(1, 0, 0, 0.8f));
        var item = Assert.Single(s.Items());
        // Both groups and the image's own alpha multiply: 0.5 * 0.5 * 0.8 = 0.2. A disabled group
        // drops out of the product, which leaves 0.5 * 0.8 = 0.4 below.
        Assert.Equal(0.2f, item.color.a, 5);
        Assert.Equal(0.2f, image.EffectiveAlpha(), 5);

        inner.GetComponent<CanvasGroup>()!.enabled = false;
        Assert.Equal(0.4f, Assert.Single(s.Items()).color.a, 5);
    }

    [Fact]
    public void InactiveAndDisabledGraphicsAreNotDrawnAndMasksClip()
    {
        var s = new UiScene();
        var mask = UiScene.Box(s.canvas, new(0, 0), new(100, 100));
        mask.gameObject.AddComponent<RectMask2D>();
        var inside = Ui.Image(mask, null, Color.white, "inside");
        inside.rectTransform.Place(new(0, 0), new(300, 50));
        var hidden = Ui.Image(s.canvas, null, Color.white, "hidden");
        hidden.gameObject.SetActive(false);
        var off = Ui.Image(s.canvas, null, Color.white, "off");
        off.enabled = false;
        var item = Assert.Single(s.Items());
        Assert.Same(inside, item.graphic);
        // The clip is the mask's own rectangle, not its overlap with the image, which is only 50
        // high.
        Assert.Equal(new Rect(0, 0, 100, 100).ToString(), item.clip.ToString());
    }
}
