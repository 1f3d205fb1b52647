/*
 * Checks how canvas scaling, anchors, pivots and parent scales turn into rectangles. UiScene takes
 * the window size in pixels, and its canvas derives a scale factor from that. GetCanvasRect
 * answers in canvas units and GetScreenRect in pixels, and the two differ by that factor, which is
 * why several tests use a 540 x 960 window with a factor of 0.5. Rectangles are measured from the
 * lower left corner, and values are read right after they are set, with no frame step between.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1080 x 1080 that is the
    /// smaller of 1 and 0.5625, which makes the canvas 1920 units square.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(720, 1280, 0.6666667f)]
    [InlineData(1080, 1080, 0.5625f)]   // too short: height decides
    [InlineData(2160, 1920, 1f)]        // too wide: width would overflow, height decides
    [InlineData(540, 3840, 0.5f)]       // too tall: width decides
    public void CanvasScaleKeepsTheReferenceOnScreen(int w, int h, float scale)
    {
        var s = new UiScene(w, h);
        Assert.Equal(scale, s.canvas.scaleFactor, 5);
        var size = s.canvas.size;
        Assert.True(size.X >= 1080 - 0.01f && size.Y >= 1920 - 0.01f);
        Assert.Equal(new Rect(0, 0, w, h).ToString(), s.canvas.rectTransform.GetScreenRect().ToString());
    }

    /// <summary>
    /// The usual rule would give about 0.156, 0.188 and 0.185 here. The scale stops at
    /// ReadableScale instead, so the canvas no longer holds the full reference size.
    /// </summary>
    [Theory]
    [InlineData(1280, 300)]
    [InlineData(360, 360)]
    [InlineData(200, 1920)]
    public void AVeryShortOrNarrowWindowKeepsTheReadableScale(int w, int h)
    {
        var s = new UiScene(w, h);
        Assert.Equal(CanvasScaler.ReadableScale, s.canvas.scaleFactor, 5);
    }

    // anchorMin, anchorMax, pivot, position, size → screen rect at 1080x1920 and at 540x960 (half)
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 100f, 10f, 20f, 200f, 100f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 200f, 100f, 870f, 1800f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0.5f, 1f, 0f, 0f, 200f, 100f, -100f, 1820f, 200f, 100f)] // pivot half-way: half hangs off the left
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -60f, 20f, 30f, 1040f, 1860f)] // stretched with a margin
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 100f, 0f, 50f, 0f, 1060f, 1080f, 50f)]  // horizontal stretch band
    public void AnchorsAndPivotPlaceTheRectAtEveryScreenSize(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float posX, float posY, float sdX, float sdY, float x, float y, float w, float h)
    {
        // The canvas rectangle must be the same in both windows, and only the screen rectangle
        // shrinks by k. A size is the anchor span plus sizeDelta: the margin case gives 1080 - 40
        // = 1040 wide, starting at 540 - 0.5 * 1040 = 20.
        foreach (var (sw, sh, k) in new[] { (1080, 1920, 1f), (540, 960, 0.5f) })
        {
            var s = new UiScene(sw, sh);
            var rt = Ui.Rect(s.canvas, "r");
            rt.anchorMin = new(aMinX, aMinY);
            rt.anchorMax = new(aMaxX, aMaxY);
            rt.pivot = new(px, py);
            rt.anchoredPosition = new(posX, posY);
            rt.sizeDelta = new(sdX, sdY);
            var screen = rt.GetScreenRect();
            Assert.Equal(new Rect(x * k, y * k, w * k, h * k).ToString(), screen.ToString());
            var canvasRect = rt.GetCanvasRect();
            Assert.Equal(new Rect(x, y, w, h).ToString(), canvasRect.ToString());
            Assert.Equal(w, rt.rect.width, 3);
            // The local rectangle has its origin at the pivot, so a centred pivot on a width of
            // 200 gives an x of -100.
            Assert.Equal(-px * w, rt.rect.x, 3);
        }
    }

    [Fact]
    public void ChildrenAreLaidOutInTheirParentAndFollowItsScale()
    {
        var s = new UiScene(540, 960);
        var parent = UiScene.Box(s.canvas, new(0, 0), new(400, 300), new(100, 100));
        // The margins read left, bottom, right, top: x is 100 + 10, y is 100 + 20, and the size is
        // 400 - 40 by 300 - 60.
        var child = Ui.Rect(parent, "c").Stretch(10, 20, 30, 40);
        Assert.Equal(new Rect(110, 120, 360, 240).ToString(), child.GetCanvasRect().ToString());

        parent.transform.localScale = new Vector3(2, 2, 1); // about the parent's pivot, its lower left corner
        // Margins double along with the size, because the scaling starts at the parent's corner:
        // 100 + 2 * 10 = 120 and 100 + 2 * 20 = 140.
        Assert.Equal(new Rect(120, 140, 720, 480).ToString(), child.GetCanvasRect().ToString());

        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        // World corners are in pixels, half the canvas numbers here. Index 0 is the lower left and
        // index 2 the upper right; the point between them, (240, 190), is the child's pivot and so
        // maps to local zero.
        Assert.Equal(new Vector3(60, 70, 0), corners[0]);
        Assert.Equal(new Vector3(420, 310, 0), corners[2]);
        Assert.Equal(new Vector2(0, 0), child.ScreenToLocal(new Vector2(240, 190)));
    }

    [Fact]
    public void ACanvasInsideACanvasIsAPartOfIt()
    {
        var s = new UiScene(540, 960);
        var box = UiScene.Box(s.canvas, new(0, 0), new(200, 100), new(10, 10));
        var inner = box.gameObject.AddComponent<Canvas>();
        inner.sortingOrder = 99;
        Ui.Image(box, null, Color.white);
        // The inner canvas does not apply the scale a second time: 10 units are 5 pixels, as for
        // any other child. It is also missing from allCanvases, and its image is drawn once.
        Assert.Equal(new Rect(5, 5, 100, 50).ToString(), box.GetScreenRect().ToString());
        Assert.Equal(new[] { s.canvas }, Canvas.allCanvases);
        Assert.Single(s.Items());
        Assert.Same(s.canvas, box.canvas);
    }

    [Fact]
    public void SizeHelpersKeepAnchors()
    {
        var s = new UiScene();
        var parent = UiScene.Box(s.canvas, new(0, 0), new(400, 300));
        var band = Ui.Rect(parent, "band");
        band.anchorMin = new(0.25f, 0);
        band.anchorMax = new(0.75f, 1);
        band.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        Assert.Equal(300, band.rect.width, 3);
        // The anchors span half of the parent, 200 units, so a width of 300 needs a sizeDelta of
        // 100. The height is untouched.
        Assert.Equal(new Vector2(100, 0), band.sizeDelta);

        band.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 50, 80);
        var r = band.GetCanvasRect();
        // The inset is measured down from the parent's top edge: 300 - 50 - 80 = 170.
        Assert.Equal(300 - 50 - 80, r.y, 3);
        Assert.Equal(80, r.height, 3);

        band.offsetMin = new(5, 5);
        Assert.Equal(new Vector2(5, 5), band.offsetMin);
    }
}
