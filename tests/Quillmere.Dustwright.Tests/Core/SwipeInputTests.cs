/*
 * Turns scripted pointer drags and key presses into swipes and checks which directions come out,
 * first on a bare Gesture and then through an InputManager. xUnit makes a new instance of the
 * class for every case, so host and swipes start fresh. Manager adds the component, hooks the
 * swipes list to OnSwipe and steps one frame; after that a test changes host.Input, steps the host
 * and reads the list.
 */
using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Tests.Core;

public class SwipeInputTests
{
    readonly HeadlessHost host;
    readonly List<Dir> swipes = new();

    /// <summary>
    /// At 900 pixels the default threshold stays at 15 (1800 gives 30, 450 gives 7.5), so drag
    /// lengths below can be read against 15 without scaling.
    /// </summary>
    public SwipeInputTests() : this(900) { }

    SwipeInputTests(int screenWidth)
    {
        host = new HeadlessHost(screenWidth: screenWidth);
    }

    InputManager Manager(float pixels = 15f)
    {
        var input = new GameObject("input").AddComponent<InputManager>();
        input.defPixCount = pixels;
        input.OnSwipe += swipes.Add;
        host.Step();
        return input;
    }

    static readonly Vector2 Origin = new(400, 600);

    /// <summary>
    /// The distance is measured along the straight line, not per axis: (11, 11) is about 15.6 long
    /// and passes although neither part reaches 15. A length of exactly 15 counts as reached, as
    /// (0, -15) shows.
    /// </summary>
    [Theory]
    [InlineData(20f, 0f, GestureType.SWIPE_RIGHT)]
    [InlineData(-20f, 3f, GestureType.SWIPE_LEFT)]
    [InlineData(2f, 15f, GestureType.SWIPE_UP)]
    [InlineData(0f, -15f, GestureType.SWIPE_DOWN)]
    [InlineData(11f, 11f, GestureType.SWIPE_UP)]     // an exact diagonal is vertical
    [InlineData(-11f, -11f, GestureType.SWIPE_DOWN)]
    [InlineData(11f, -11f, GestureType.SWIPE_DOWN)]
    [InlineData(-11f, 11f, GestureType.SWIPE_UP)]
    [InlineData(14.9f, 0f, GestureType.PROCESSING)]  // short of the threshold
    public void AGestureIsDecidedByItsLongerAxisOnceItTravelsTheThreshold(float dx, float dy, GestureType expected)
    {
        var g = new Gesture(Origin, 15f);
        Assert.Equal(expected != GestureType.PROCESSING, g.ProcessInputAndReturn_IsReady(Origin + new Vector2(dx, dy)));
        Assert.Equal(expected, g.type);
        // Decided once: asking again never reports it ready a second time.
        if (expected != GestureType.PROCESSING) Assert.False(g.ProcessInputAndReturn_IsReady(Origin - new Vector2(dx, dy) * 3));
    }

    [Fact]
    public void APointerDragFiresOneSwipeAndHoldingOnFiresNothingMore()
    {
        Manager();
        host.Input.Press(Origin);
        host.Step();
        host.Input.MoveTo(Origin + new Vector2(8, 1));
        host.Step();
        Assert.Empty(swipes);
        host.Input.MoveTo(Origin + new Vector2(16, 2));
        host.Step();
        Assert.Equal(new[] { Dir.RIGHT }, swipes);
        // A long move upwards under the same press: were the gesture judged again, this would add
        // an UP.
        host.Input.MoveTo(Origin + new Vector2(16, 200));
        host.Run(5);
        host.Input.Release();
        host.Step();
        Assert.Equal(new[] { Dir.RIGHT }, swipes);

        host.Input.Press(Origin);
        host.Step();
        host.Input.MoveTo(Origin - new Vector2(0, 30));
        host.Step();
        Assert.Equal(new[] { Dir.RIGHT, Dir.DOWN }, swipes);
    }

    [Fact]
    public void APressThatReachesTheThresholdInItsFirstFrameFiresThen()
    {
        // With no distance to travel, the press itself decides the gesture.
        Manager(pixels: 0f);
        host.Input.Press(Origin);
        host.Step();
        // The count alone is checked, since a drag of zero length has no longer axis to name a
        // direction.
        Assert.Single(swipes);
    }

    [Fact]
    public void ASlowPressIsUnrecognizedOnceAndFiresNothing()
    {
        Manager();
        host.Input.Press(Origin);
        host.Step();
        host.Run(23); // 0.38 s after the press: not yet
        Assert.DoesNotContain("UnrecognizedInput", host.Log.Of(LogType.Warning));
        host.Run(2);
        // 25 frames, about 0.42 s, have now passed since the press. This move would be a clear
        // RIGHT if the gesture were still open, so the empty list shows it was given up by then.
        host.Input.MoveTo(Origin + new Vector2(100, 0));
        host.Run(3);
        Assert.Empty(swipes);
        Assert.Single(host.Log.Of(LogType.Warning), "UnrecognizedInput");
    }

    [Theory]
    [InlineData(900, 15f)]
    [InlineData(1800, 30f)]
    [InlineData(450, 7.5f)]
    public void TheThresholdScalesWithTheScreenWidth(int width, float pixels)
    {
        var local = new HeadlessHost(screenWidth: width);
        var input = new GameObject("input").AddComponent<InputManager>();
        local.Step();
        Assert.Equal(pixels, input.confirmationPixCount, 4);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, Dir.UP)]
    [InlineData(KeyCode.W, Dir.UP)]
    [InlineData(KeyCode.DownArrow, Dir.DOWN)]
    [InlineData(KeyCode.S, Dir.DOWN)]
    [InlineData(KeyCode.LeftArrow, Dir.LEFT)]
    [InlineData(KeyCode.A, Dir.LEFT)]
    [InlineData(KeyCode.RightArrow, Dir.RIGHT)]
    [InlineData(KeyCode.D, Dir.RIGHT)]
    public void EachKeyPressIsOneSwipe(KeyCode key, Dir dir)
    {
        Manager();
        host.Input.HoldKey(key, true);
        host.Run(10);
        host.Input.HoldKey(key, false);
        host.Step();
        // The key was held for 10 frames and gave one swipe; it has to go up before this tap can
        // give the second.
        host.Input.TapKey(key);
        host.Step();
        Assert.Equal(new[] { dir, dir }, swipes);
    }

    [Fact]
    public void ASecondInputManagerRemovesItself()
    {
        var first = Manager();
        var second = new GameObject("another").AddComponent<InputManager>();
        // No frame runs between adding the second manager and these checks, so it has to give way
        // while it is being added.
        Assert.Same(first, InputManager.instance);
        Assert.True(second == null);
    }
}
