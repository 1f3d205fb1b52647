/*
 * Builds canvases through the Ui helpers, draws them in the shared window and compares colours at
 * chosen points with the layout's own rectangles. Scene comes first in each test: it skips where
 * there is no window, sets up a black background and returns an empty canvas. The tests then cover
 * fill and rounded corners, clipping in a scroll view, group alpha and the sort order of canvases.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib.Tests.UI;

/// <summary>The canvas as the window draws it, checked by the colours at a few points (the 320 x 480 window scales the canvas to its smallest readable size).</summary>
public class CanvasDrawingTests : WindowTest
{
    public CanvasDrawingTests(WindowFixture fixture) : base(fixture) { }

    static readonly Color Red = new(0.9f, 0.1f, 0.1f), Green = new(0.1f, 0.8f, 0.2f), Blue = new(0.1f, 0.2f, 0.9f);

    Canvas Scene()
    {
        _ = Window;
        MainCamera(new Vector3(0, 0, -5), Vector3.Zero, Color.black);
        return Ui.Canvas("Canvas");
    }

    /// <summary>
    /// Turns fractions of a rectangle into a screen point, with (0, 0) at its bottom left.
    /// Fractions outside 0 to 1 give points beyond its edges, which the clipping test uses.
    /// </summary>
    static Vector3 At(Rect r, float u, float v) => new(r.x + r.width * u, r.y + r.height * v, 0);

    [SkippableFact]
    public void AHalfFilledRoundedBarShowsItsFillOnTheLeftHalfOnly()
    {
        var canvas = Scene();
        var fill = Ui.FilledBar(canvas, Red, Green, 0.5f);
        var bar = fill.transform.parent!.GetComponent<RectTransform>()!;
        bar.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 400));
        var image = Shoot();
        var r = bar.GetScreenRect();
        // The bar is 1000 canvas units wide, and on screen that number times the scaler's factor
        // for this window.
        Assert.Equal(1000 * CanvasScaler.ScaleFor(CanvasScaler.DefaultReference, WindowFixture.Width, WindowFixture.Height), r.width, 1);
        var left = Around(image, At(r, 0.25f, 0.5f));
        var right = Around(image, At(r, 0.75f, 0.5f));
        Assert.True(left.g > 0.7f && left.r < 0.25f, $"the filled half shows {left}");
        Assert.True(right.r > 0.8f && right.g < 0.25f, $"the empty half shows {right}");
        // The outermost pixel of the bar's rectangle lies outside the rounding, so the black
        // background must show there.
        Color corner = image.GetPixel((int)r.xMin, (int)r.yMin);
        Assert.True(corner.g < 0.3f && corner.r < 0.3f, $"the rounded corner is cut away: {corner}");
    }

    [SkippableFact]
    public void AScrollViewDrawsItsRowsOnlyInsideItsViewport()
    {
        var canvas = Scene();
        var area = Ui.Rect(canvas, "area").Place(new Vector2(0.5f, 0.5f), new Vector2(800, 400));
        var scroll = Ui.ScrollView(area);
        // Ten rows of 300 units make 3000, far more than the view's 400, so rows would spill out
        // below without clipping.
        for (int i = 0; i < 10; i++)
            Ui.Image(scroll.content!, null, Blue, $"row {i}").gameObject.AddComponent<LayoutElement>().preferredHeight = 300;
        var image = Shoot();
        var view = area.GetScreenRect();
        var inside = Around(image, At(view, 0.5f, 0.5f));
        // v = -0.3 is 0.3 x 400 = 120 units under the view's lower edge.
        var below = Around(image, At(view, 0.5f, -0.3f));
        Assert.True(inside.b > 0.8f, $"a row inside the view shows {inside}");
        Assert.True(below.b < 0.1f, $"rows below the view are clipped, yet it shows {below}");
    }

    [SkippableFact]
    public void GroupsFadeWhatIsUnderThemAndHigherSortOrdersDrawOnTop()
    {
        var canvas = Scene();
        var faded = Ui.Image(canvas, null, Color.white, "faded");
        faded.rectTransform.Place(new Vector2(0, 0), new Vector2(400, 400));
        faded.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        // Created before the lower one, so drawing in order of creation would leave green on top
        // and fail the test.
        var top = Ui.Canvas("top", sortingOrder: 1);
        var under = Ui.Canvas("under", sortingOrder: 0);
        Ui.Image(top, null, Red, "red").rectTransform.Place(new Vector2(1, 1), new Vector2(400, 400));
        Ui.Image(under, null, Green, "green").rectTransform.Place(new Vector2(1, 1), new Vector2(400, 400));
        var image = Shoot();
        var grey = Around(image, new Vector3(25, 25, 0));
        // White at alpha 0.5 over black gives about 0.5.
        Assert.InRange(grey.r, 0.4f, 0.6f);
        var corner = Around(image, new Vector3(WindowFixture.Width - 25, WindowFixture.Height - 25, 0));
        Assert.True(corner.r > 0.8f && corner.g < 0.2f, $"the higher canvas is on top, yet the corner shows {corner}");
    }
}
