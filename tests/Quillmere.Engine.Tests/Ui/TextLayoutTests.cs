using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class TextLayoutTests
{
    static readonly ITextMeasurer M = new ApproximateTextMeasurer();   // 0.5 em per character, lines 1.2 em apart

    static TextLayout Lay(string text, float width, bool wrap = true, TextAnchor a = TextAnchor.UpperLeft) =>
        TextLayout.Build(text, 10, false, wrap, 1f, a, new Rect(0, 0, width, 100), M);

    [Theory]
    [InlineData("one two three", 35f, new[] { "one two", "three" })]   // 5 units a character: "one two" is exactly 35
    [InlineData("one two three", 34f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghij", 25f, new[] { "abcde", "fghij" })]          // a word wider than the box breaks between letters
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("", 100f, new[] { "" })]
    [InlineData("a\r\nb\r", 1000f, new[] { "a", "b\r" })]                // "\r\n" is one break; a lone '\r' is kept
    [InlineData("one  two", 20f, new[] { "one ", "two" })]                // a doubled space stays with the line it fits on
    [InlineData(" x", 1000f, new[] { "x" })]                                // a space before the first word is dropped
    public void WordsWrapAtTheWidth(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lay(text, width).lines.Select(l => l.text).ToArray());
    }

    [Fact]
    public void WithoutWrappingOnlyLineBreaksBreak()
    {
        Assert.Equal(new[] { "one two three", "four" }, Lay("one two three\nfour", 10, wrap: false).lines.Select(l => l.text));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 40f, 56f)]
    [InlineData(TextAnchor.LowerRight, 80f, 12f)]
    public void AlignmentPlacesTheBlockAndEachLine(TextAnchor anchor, float x, float top)
    {
        var line = Assert.Single(Lay("abcd", 100, a: anchor).lines);
        Assert.Equal(new Vector2(x, top), line.topLeft);
        Assert.Equal(20, line.width);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        new HeadlessHost();
        Text.measurer = M;
        var label = Ui.Label(Ui.Canvas("c"), "abcdefghij");   // ten characters
        label.resizeTextForBestFit = true;
        label.wrap = false;
        label.resizeTextMinSize = 4;
        label.resizeTextMaxSize = 80;
        Assert.Equal(40, label.Layout(new Rect(0, 0, 200, 100), 1f).fontSize);     // width decides: 10 × 0.5 × 40 = 200
        Assert.Equal(40, label.Layout(new Rect(0, 0, 400, 200), 0.5f).fontSize);   // at half scale the same box in canvas units
        Assert.Equal(4, label.Layout(new Rect(0, 0, 1, 1), 1f).fontSize);           // nothing fits: the minimum
    }

    [Fact]
    public void ALabelWrittenFromCharactersShowsEachChangeAndACopyLaysOutItsOwn()
    {
        new HeadlessHost();
        Text.measurer = M;
        var label = Ui.Label(Ui.Canvas("c"), "start");
        var box = new Rect(0, 0, 1000, 100);
        string[] Lines(Text t) => t.Layout(box, 1f).lines.Select(l => l.text).ToArray();
        Assert.Equal(["start"], Lines(label));

        Span<char> buffer = stackalloc char[16];
        "Moves 1".AsSpan().CopyTo(buffer);
        label.SetText(buffer[..7]);
        buffer[6] = '2';   // the label keeps its own copy
        Assert.Equal(["Moves 1"], Lines(label));
        label.SetText(buffer[..7]);
        Assert.Equal(["Moves 2"], Lines(label));
        Assert.Equal("Moves 2", label.text);
        label.text = "Moves 2";
        Assert.Equal(["Moves 2"], Lines(label));
        label.SetText("a longer line than the buffer held");
        Assert.Equal(["a longer line than the buffer held"], Lines(label));

        var copy = Object.Instantiate(label.gameObject).GetComponent<Text>()!;
        copy.text = "copy";
        Assert.Equal(["copy"], Lines(copy));
        Assert.Equal(["a longer line than the buffer held"], Lines(label));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0.02f)]
    public void ALabelInAScaledCardIsLaidOutAsAtFullSizeOnlySmaller(float cardScale)
    {
        var scene = new UiScene(540, 960);
        var card = UiScene.Box(scene.canvas, new Vector2(0.5f, 0.5f), new Vector2(600, 100));
        card.transform.localScale = new Vector3(cardScale, cardScale, 1f);
        var label = Ui.Label(card, "four moves, par four", 40f);

        var item = scene.Items().Single(i => ReferenceEquals(i.graphic, label));
        Assert.Equal(scene.canvas.scaleFactor * cardScale, item.scale, 4);
        // A card popping in must not show its line broken a letter to a row while it is small.
        var layout = label.Layout(item.screenRect, item.scale);
        Assert.Equal(["four moves, par four"], layout.lines.Select(l => l.text));
    }
}
