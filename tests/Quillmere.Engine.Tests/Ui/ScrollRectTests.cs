/*
 * Scrolls a vertical list in a headless world and checks where its content comes to rest. List
 * builds a new scene with ten button rows, and each test then sets pointer input or scroll values
 * and steps the host frame by frame, since input and motion take effect only during a step. Two
 * measures describe the same place: the content's anchored Y is 0 at the top and grows toward
 * later rows, while the normalized position runs from 1 at the top to 0 at the bottom. With 2000
 * units of rows in a 600 unit view, 1400 units separate the two ends.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A vertical list: an 800 x 600 view in the middle of the screen holding ten rows of 200 units, each a button.</summary>
    static (UiScene s, ScrollRect scroll, List<int> clicks) List(ScrollRect.MovementType movement = ScrollRect.MovementType.Clamped)
    {
        var s = new UiScene();
        var area = UiScene.Box(s.canvas, new(0.5f, 0.5f), new(800, 600));
        var scroll = Ui.ScrollView(area, vertical: true, spacing: 0);
        scroll.movementType = movement;
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            // Each closure needs its own copy of the index. Capturing i itself would make every
            // click record 10, the value i has when the loop ends.
            int n = i;
            var b = Ui.Button(scroll.content!, $"Row {i}", () => clicks.Add(n));
            b.gameObject.AddComponent<LayoutElement>().preferredHeight = 200;
        }
        // The rows get their heights and places here, so the content is laid out before the first
        // frame. Settle must follow, because a press on a button that has only just appeared would
        // not count as a click.
        Canvas.ForceUpdateCanvases();
        s.Settle();
        return (s, scroll, clicks);
    }

    // The view spans y 660..1260 on screen; row 0 sits at its top.
    static readonly Vector2 ViewCentre = new(540, 960);

    [Fact]
    public void ContentStartsAtTheTopAndFitsItsRows()
    {
        var (_, scroll, _) = List();
        Assert.Equal(2000, scroll.content!.rect.height, 3);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void APressThatDragsScrollsAndDoesNotClick()
    {
        var (s, scroll, clicks) = List();
        // Six steps of 50 units. The press starts on row 1, so an empty click list proves that the
        // drag took the press away from the button under it.
        s.Drag(ViewCentre, ViewCentre + new Vector2(0, 300), steps: 6);
        Assert.Empty(clicks);
        Assert.True(scroll.content!.anchoredPosition.Y >= 300 - 0.01f);
        Assert.True(scroll.verticalNormalizedPosition < 1f);
    }

    [Fact]
    public void AMoveBelowTheThresholdStillClicks()
    {
        var (s, _, clicks) = List();
        // Two steps of 3 units stay under the drag distance, so the release still belongs to the
        // button that was pressed.
        s.Drag(ViewCentre, ViewCentre + new Vector2(0, 6), steps: 2);
        Assert.Equal(new[] { 1 }, clicks);   // the view's centre is 300 units down: the second row
    }

    [Fact]
    public void InertiaCarriesTheContentOnAndDecays()
    {
        var (s, scroll, _) = List();
        // Without limits at the ends, only the decay of the velocity can slow the content.
        scroll.movementType = ScrollRect.MovementType.Unrestricted;
        s.host.Input.Press(ViewCentre);
        s.host.Step();
        // Settle counts 60 frames to a second, and at that rate 40 units a frame is 2400 units a
        // second, far above the 500 asked for below.
        for (int i = 1; i <= 5; i++) { s.host.Input.MoveTo(ViewCentre + new Vector2(0, 40 * i)); s.host.Step(); }
        s.host.Input.Release();
        s.host.Step();
        float released = scroll.content!.anchoredPosition.Y;
        float speed = scroll.velocity.Y;
        Assert.True(speed > 500, $"speed {speed}");
        s.host.Run(30);
        Assert.True(scroll.content.anchoredPosition.Y > released + 10);
        Assert.True(scroll.velocity.Y < speed * 0.5f);
        s.host.Run(600);
        // The velocity must become exactly zero, not merely small. Otherwise the position would
        // still creep and the exact comparison after ten more frames would fail.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        float rest = scroll.content.anchoredPosition.Y;
        s.host.Run(10);
        Assert.Equal(rest, scroll.content.anchoredPosition.Y);
    }

    [Fact]
    public void NormalizedPositionSetsAndReadsBackAndClampingPullsItInside()
    {
        var (s, scroll, _) = List();
        scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(1400, scroll.content!.anchoredPosition.Y, 2);   // 2000 - 600 hidden: scrolled to the bottom
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
        // A quarter of the way up from the bottom leaves 0.75 × 1400 = 1050 units hidden above the
        // view.
        scroll.normalizedPosition = new Vector2(0, 0.25f);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
        Assert.Equal(1050, scroll.content.anchoredPosition.Y, 2);

        scroll.verticalNormalizedPosition = 1.014f;  // a little past the top is allowed for a frame
        Assert.Equal(1.014f, scroll.verticalNormalizedPosition, 4);
        // The setter accepts the overshoot, which is 0.014 × 1400 = 19.6 units past the top.
        // Clamping happens in the frame step, so the value reads back unchanged until then.
        s.host.Step();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingPastTheEndIsHeldByClampingAndSpringsBackWhenElastic()
    {
        var (s, clamped, _) = List();
        // A downward drag from the top pulls toward a negative Y, where there is no content to
        // show.
        s.Drag(ViewCentre, ViewCentre - new Vector2(0, 200));
        Assert.Equal(0, clamped.content!.anchoredPosition.Y, 2);

        var (e, elastic, _) = List(ScrollRect.MovementType.Elastic);
        e.host.Input.Press(ViewCentre);
        e.host.Step();
        // The pointer stays pressed while the stretch is measured, because the spring pulls the
        // content back once it is released.
        e.host.Input.MoveTo(ViewCentre - new Vector2(0, 200));
        e.host.Step();
        float stretched = elastic.content!.anchoredPosition.Y;
        Assert.InRange(stretched, -199f, -1f);   // it follows, but less than the pointer
        e.host.Input.Release();
        e.host.Run(120);
        Assert.Equal(0, elastic.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void ValueChangedReportsTheNewPositionWhenTheContentMoves()
    {
        var (s, scroll, _) = List();
        var seen = new List<Vector2>();
        scroll.onValueChanged.AddListener(seen.Add);
        // A frame without movement must stay silent, so subscribing alone reports nothing. The
        // later change is then reported once, during the step that follows it.
        s.host.Step();
        Assert.Empty(seen);
        scroll.verticalNormalizedPosition = 0.5f;
        s.host.Step();
        Assert.Equal(0.5f, Assert.Single(seen).Y, 4);
    }

    [Fact]
    public void VelocitySetByCodeGlidesAndStops()
    {
        var (s, scroll, _) = List(ScrollRect.MovementType.Unrestricted);
        scroll.horizontal = true;
        scroll.velocity = new Vector2(0, 600);
        s.host.Step();
        Assert.True(scroll.content!.anchoredPosition.Y > 0);
        // The glide has to end at exactly zero on both axes within 2000 frames, or RunUntil gives
        // false.
        Assert.True(s.host.RunUntil(() => scroll.velocity == Vector2.Zero, 2000));
    }

    [Fact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        var (s, scroll, _) = List();
        // The pointer has to be over the view for the wheel to reach it. A negative scroll moves
        // toward later rows, so the Y offset comes out positive.
        s.host.Input.MoveTo(ViewCentre).Scroll(-2);
        s.host.Step();
        Assert.Equal(2 * scroll.scrollSensitivity, scroll.content!.anchoredPosition.Y, 2);
    }
}
