/*
 * Plays pointer input into small UI scenes and checks which control takes it, when a click counts
 * and how a button's look and listeners respond. Most tests start from OneButton, queue moves,
 * presses and releases on s.host.Input, and call s.host.Step so that a frame handles them before
 * anything is asserted. Buttons refuse clicks for a moment after they appear, so a test calls
 * s.Settle before a click that should be taken. UiRaycaster is also asked directly, without input,
 * for the target on top.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>A 200 x 200 button centred at (540, 960) on a 1080 x 1920 screen, counting its clicks.</summary>
    static (UiScene s, Button b, List<string> clicks) OneButton()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        var b = Ui.Button(s.canvas, "Play", () => clicks.Add("play"));
        b.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(200, 200));
        // Lets the button's appear guard run out; without this the first click of a test would be
        // refused.
        s.Settle();
        return (s, b, clicks);
    }

    static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void PressAndReleaseOnTheButtonClicksOnce()
    {
        var (s, _, clicks) = OneButton();
        s.Click(Centre);
        Assert.Equal(new[] { "play" }, clicks);
        // The button covers 440 to 640 across and 860 to 1060 up, so this point lies outside it
        // and the count stays at one.
        s.Click(new Vector2(100, 100));
        Assert.Single(clicks);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrameClicksOnceAndHoldsNothing()
    {
        var (s, _, clicks) = OneButton();
        // Both halves are queued before a single step, as with a tap quicker than a frame; neither
        // may be lost.
        s.host.Input.Press(Centre).Release();
        s.host.Step();
        Assert.Equal(new[] { "play" }, clicks);
        // Moving on with nothing pressed must not count as part of the earlier press, and the next
        // tap has to bring the count to exactly 2.
        s.host.Input.MoveTo(Centre + new Vector2(5, 0));
        s.host.Step();
        s.host.Input.Press(Centre).Release();
        s.host.Step();
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonDoesNotClick()
    {
        var (s, _, clicks) = OneButton();
        // Covers the point of release, so the pointer is let go over another target and not over
        // empty canvas.
        Ui.Image(s.canvas, null, Color.white, "elsewhere").rectTransform.Place(new(0, 0), new(300, 300));
        s.host.Input.Press(Centre);
        s.host.Step();
        s.host.Input.Release(new Vector2(100, 100));
        s.host.Step();
        Assert.Empty(clicks);
    }

    [Fact]
    public void ButtonsThatCannotBeUsedDoNotClick()
    {
        var (s, b, clicks) = OneButton();
        // Three ways of being unusable are tried in turn: the button's own flag, a CanvasGroup,
        // and an inactive object. Each is undone before the next, and one check for no clicks
        // covers them all.
        b.interactable = false;
        s.Click(Centre);
        b.interactable = true;
        var group = b.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        s.Click(Centre);
        // The button's own flag is true again here, so the disabled state comes from the group
        // alone.
        Assert.Equal(Selectable.State.Disabled, b.currentState);
        group.interactable = true;
        b.gameObject.SetActive(false);
        s.Click(Centre);
        Assert.Empty(clicks);
        b.gameObject.SetActive(true);
        // Activating the button starts its appear guard again, so it has to settle before a click
        // counts.
        s.Settle();
        s.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void AButtonTakesNoClickInItsFirstMomentOnScreen()
    {
        var (s, b, clicks) = OneButton();
        var panel = Ui.Rect(s.canvas, "Panel");
        // The button has settled already; moving it under a panel shows that the guard starts
        // again when a parent appears, not only the button itself.
        b.transform.SetParent(panel.transform, false);
        panel.gameObject.SetActive(false);

        // Its panel appears: a click at once, as the second click of a double click, is not taken.
        panel.gameObject.SetActive(true);
        s.Click(Centre);
        Assert.Empty(clicks);
        // Turns the guard from seconds into frames at 60 a second; a guard of 0.5 would give 30 -
        // 4 = 26. The run is four frames short, so the rest of the guard passes in the frames that
        // the clicks take.
        s.host.Run((int)(Button.AppearGuardSeconds * 60f) - 4);
        s.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void AClickThatClosesItsPanelLeavesWhatLayBelowAMomentBeforeItTakesClicks()
    {
        var (s, below, clicks) = OneButton();
        var panel = Ui.Rect(s.canvas, "Panel");
        panel.Stretch();
        var close = Ui.Button(panel, "Close", () => panel.gameObject.SetActive(false));
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(200, 200));
        int plusClicks = 0;
        var plus = Ui.Button(panel, "+", () => plusClicks++);
        plus.GetComponent<RectTransform>()!.Place(new(0f, 0f), new(100, 100), new(50, 50));
        // The two new buttons have guards of their own, which must run out before the clicks
        // below.
        s.Settle();

        // A button that stays is clicked again at once, as a "+" is.
        s.Click(new(100, 100));
        s.Click(new(100, 100));
        Assert.Equal(2, plusClicks);

        // The second click of a double click on close lands where the panel was: not taken.
        s.Click(Centre);
        s.Click(Centre);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Empty(clicks);
        // The button below was never hidden and had settled long before, so it is the closing of
        // the panel that starts its guard again.
        Assert.False(below.IsPastAppearGuard);
        s.Settle();
        s.Click(Centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void TheTopmostTargetTakesThePointer()
    {
        var s = new UiScene();
        var first = Ui.Image(s.canvas, null, Color.white, "first");
        var second = Ui.Image(s.canvas, null, Color.white, "second");
        Assert.Same(second, UiRaycaster.Raycast(Centre));     // the later sibling is drawn over the earlier

        // Each switch is set back before the next is tried, so a change of target has one cause at
        // a time.
        second.raycastTarget = false;
        Assert.Same(first, UiRaycaster.Raycast(Centre));
        second.raycastTarget = true;

        var group = second.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        Assert.Same(first, UiRaycaster.Raycast(Centre));
        group.blocksRaycasts = true;

        var overlay = Ui.Canvas("overlay", sortingOrder: 5);
        var top = Ui.Image(overlay, null, Color.clear, "top");
        // Made last but with the lowest sorting order: between canvases the order number decides,
        // not the time of creation. It also must not win once the overlay is hidden.
        var under = Ui.Canvas("under", sortingOrder: -1);
        Ui.Image(under, null, Color.white, "bottom");
        Assert.Same(top, UiRaycaster.Raycast(Centre));      // an invisible image still blocks

        overlay.gameObject.SetActive(false);
        Assert.Same(second, UiRaycaster.Raycast(Centre));
    }

    [Fact]
    public void APanelOverAButtonBlocksItsClick()
    {
        var (s, _, clicks) = OneButton();
        // The veil has no click handler, yet as a raycast target it takes the pointer and the
        // button beneath gets nothing.
        Ui.Image(s.canvas, null, new Color(0, 0, 0, 0.5f), "veil");
        s.Click(Centre);
        Assert.Empty(clicks);
    }

    [Fact]
    public void PointerOverUiIsTrueOnlyOverATarget()
    {
        var (s, _, _) = OneButton();
        s.host.Input.MoveTo(Centre);
        s.host.Step();
        Assert.True(EventSystem.IsPointerOverUi);
        s.host.Input.MoveTo(new Vector2(10, 10));
        s.host.Step();
        Assert.False(EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void HoverPressAndDisabledTintTheTargetGraphic()
    {
        var (s, b, _) = OneButton();
        var image = b.GetComponent<Image>()!;
        var colors = b.colors;
        // Starts with the pointer at a known place off the button, so that the normal tint is seen
        // first.
        s.host.Input.MoveTo(new Vector2(10, 10));
        s.host.Step();
        Assert.Equal(colors.normalColor, image.tint);

        s.host.Input.MoveTo(Centre);
        s.host.Step();
        Assert.Equal(Selectable.State.Highlighted, b.currentState);
        Assert.Equal(colors.highlightedColor, image.tint);

        s.host.Input.Press(Centre);
        s.host.Step();
        Assert.Equal(colors.pressedColor, image.tint);

        // The pointer is still over the button after the release, so the tint goes back to
        // highlighted and not to normal.
        s.host.Input.Release(Centre);
        s.host.Step();
        Assert.Equal(colors.highlightedColor, image.tint);

        b.interactable = false;
        // No step comes between: setting interactable changes the tint at once.
        Assert.Equal(colors.disabledColor, image.tint);
        // The tint must also reach what is drawn, so the alpha of the drawn item is checked and
        // not only the property.
        var drawn = s.Items().Single(i => i.graphic == image);
        Assert.Equal(0.5f, drawn.color.a, 5);
    }

    [Fact]
    public void ListenersCanBeRemovedOneByOneOrAllAtOnce()
    {
        var (s, b, clicks) = OneButton();
        Action extra = () => clicks.Add("extra");
        b.onClick.AddListener(extra);
        // Stands between two registrations of the same action, to show that a throwing listener is
        // logged and those after it still run.
        b.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        b.onClick.AddListener(extra);
        s.Click(Centre);
        Assert.Equal(new[] { "play", "extra", "extra" }, clicks);
        Assert.Contains(s.host.Log.Of(LogType.Exception), m => m.Contains("broken listener"));

        b.onClick.RemoveListener(extra);
        // Four listeners were registered, and removing extra leaves three: one call takes away one
        // of its two registrations.
        Assert.Equal(3, b.onClick.listenerCount);
        b.onClick.RemoveAllListeners();
        s.Click(Centre);
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void ACopiedButtonCallsItsOwnListeners()
    {
        var s = new UiScene();
        var b = Ui.Button(s.canvas, "A");
        var counter = b.gameObject.AddComponent<ClickCounter>();
        // The listener is bound to a component on the button's own object, so a copy has to bind
        // it to the copy's component. Otherwise a click on the copy would count on the first
        // button.
        b.onClick.AddListener(counter.Count);
        var copy = Object.Instantiate(b.gameObject, s.canvas.transform).GetComponent<Button>()!;
        copy.onClick.Invoke();
        Assert.Equal(0, counter.clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.clicks);
        // Clearing the copy's listeners must leave the first button's list alone, which the next
        // Invoke shows.
        copy.onClick.RemoveAllListeners();
        b.onClick.Invoke();
        Assert.Equal(1, counter.clicks);
    }

    /// <summary>
    /// A component, so that Instantiate gives the copy a counter of its own; a captured local would
    /// be shared by both buttons and could not tell them apart.
    /// </summary>
    sealed class ClickCounter : Behaviour
    {
        public int clicks;
        public void Count() => clicks++;
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheck()
    {
        var s = new UiScene();
        var box = Ui.Image(s.canvas, null, Color.white, "toggle");
        var toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = Ui.Image(box, null, Color.black, "check");
        // Sets a known starting state, so that the two clicks give true and then false.
        toggle.SetIsOnWithoutNotify(false);
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        s.Click(Centre);
        s.Click(Centre);
        Assert.Equal(new[] { true, false }, seen);
        // The check mark follows the value, which is off again after the second click.
        Assert.False(toggle.graphic.enabled);
    }
}
