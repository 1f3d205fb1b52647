/*
 * Checks the sizes and positions that layout groups, grids, size fitters and wrapped labels give
 * to rectangles. A test builds a box on the canvas, adds a layout component, fills it through
 * Child or Ui, and calls Canvas.ForceUpdateCanvases before reading anything; after a later change
 * it has to call it again. Positions are compared in canvas units from the lower left corner, so a
 * group that stacks from the top has its first child at the highest y. Axis 0 in LayoutUtility is
 * the width and axis 1 the height.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// A child with a flexW of -1 asks for no share of spare room, so it stays at its preferred
    /// width unless the group forces it to expand.
    /// </summary>
    static RectTransform Child(Component parent, float prefW, float prefH, float flexW = -1, string name = "child")
    {
        var rt = Ui.Rect(parent, name);
        var le = rt.gameObject.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        return rt;
    }

    /// <summary>
    /// The two overloads turn the actual and the expected rectangle into the same text form, so
    /// that one Equal compares all four numbers.
    /// </summary>
    static string R(RectTransform rt) => rt.GetCanvasRect().ToString();
    static string R(float x, float y, float w, float h) => new Rect(x, y, w, h).ToString();

    [Fact]
    public void VerticalGroupStacksFromTheTopWithPaddingAndSpacing()
    {
        var s = new UiScene();
        var box = UiScene.Box(s.canvas, new(0, 0), new(400, 1000));
        var g = box.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(10, 20, 30, 40);
        g.spacing = 5;
        // With forced height off the children keep their preferred heights. Forced width stays on
        // by default, so 400 - 10 - 20 = 370 replaces the preferred 100.
        g.childForceExpandHeight = false;
        var a = Child(box, 100, 100);
        var b = Child(box, 100, 200);
        var skipped = Child(box, 100, 300);
        // An inactive child takes no room at all: neither its 300 nor another spacing of 5 enters
        // the total, which is 375.
        skipped.gameObject.SetActive(false);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(R(10, 1000 - 30 - 100, 370, 100), R(a));   // width forced to fill between the paddings
        Assert.Equal(R(10, 1000 - 30 - 100 - 5 - 200, 370, 200), R(b));

        var sizes = LayoutUtility.GetSizes(box, 1);
        Assert.Equal(30 + 100 + 5 + 200 + 40, sizes.preferred, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 150f, 50f)]
    [InlineData(TextAnchor.LowerRight, 300f, 0f)]
    public void HorizontalGroupAlignsChildrenItDoesNotExpand(TextAnchor alignment, float firstX, float y)
    {
        var s = new UiScene();
        var box = UiScene.Box(s.canvas, new(0, 0), new(500, 200));
        var g = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childAlignment = alignment;
        // Both must be off, or there would be no spare room to align in. The two children take 200
        // of 500, leaving 300 across and 100 up: centred, the first starts at 150 and 50; at the
        // lower right, at 300 and 0.
        g.childForceExpandWidth = g.childForceExpandHeight = false;
        var a = Child(box, 100, 100);
        Child(box, 100, 100);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(R(firstX, y, 100, 100), R(a));
    }

    [Fact]
    public void FlexibleChildrenShareTheSpareRoomAndShortRoomSqueezesToTheMinimum()
    {
        var s = new UiScene();
        var box = UiScene.Box(s.canvas, new(0, 0), new(600, 100));
        var g = box.gameObject.AddComponent<HorizontalLayoutGroup>();
        g.childForceExpandWidth = false;
        var fixedOne = Child(box, 100, 100);
        var one = Child(box, 100, 100, flexW: 1);
        var two = Child(box, 100, 100, flexW: 3);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(100, fixedOne.rect.width, 3);
        Assert.Equal(100 + 75, one.rect.width, 3);    // 300 spare: a quarter and three quarters
        Assert.Equal(100 + 225, two.rect.width, 3);

        // The minimum only matters once the room is short. At 225 every child lies halfway between
        // 50 and 100, so each gets 75 and the flexible weights play no part.
        foreach (var c in new[] { fixedOne, one, two }) c.GetComponent<LayoutElement>()!.minWidth = 50;
        box.sizeDelta = new Vector2(225, 100);           // halfway between the minimum (150) and preferred (300)
        Canvas.ForceUpdateCanvases();
        Assert.Equal(75, fixedOne.rect.width, 3);
        // The third child starts after two widths of 75, which also proves the width of the
        // second.
        Assert.Equal(150, two.GetCanvasRect().x, 3);
    }

    [Theory]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, 3, 2)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, 3, 2)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, 4, 2)]     // 450 wide fits four 100-unit cells with 10 between
    public void GridFillsRowsFromTheUpperLeft(GridLayoutGroup.Constraint constraint, int count, int columns, int rows)
    {
        var s = new UiScene();
        var box = UiScene.Box(s.canvas, new(0, 0), new(450, 400));
        var g = box.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 80);
        g.spacing = new Vector2(10, 20);
        g.constraint = constraint;
        g.constraintCount = count;
        // The cells carry no size of their own; the grid gives them cellSize. Five flexible
        // columns would need 540 units, four need 430. Two fixed rows for six cells make three
        // columns.
        var cells = Enumerable.Range(0, 6).Select(i => Ui.Rect(box, $"cell {i}")).ToArray();
        Canvas.ForceUpdateCanvases();
        Assert.Equal(R(0, 400 - 80, 100, 80), R(cells[0]));
        Assert.Equal(R(110, 400 - 80, 100, 80), R(cells[1]));
        var last = cells[5].GetCanvasRect();
        // The sixth cell has index 5: with three columns it sits in column 2 at x 220, with four
        // in column 1 at x 110. A row down is 80 + 20 = 100 units.
        Assert.Equal((5 % columns) * 110, last.x, 3);
        Assert.Equal(400 - 80 - (rows - 1) * 100, last.y, 3);
        Assert.Equal(rows * 80 + (rows - 1) * 20, LayoutUtility.GetPreferredSize(box, 1), 3);
    }

    [Fact]
    public void ContentSizeFitterSizesTheContentToItsGroup()
    {
        var s = new UiScene();
        // The starting height of 10 is a throwaway: the fitter replaces it with 250. The pivot at
        // the top keeps the upper edge at 1920 while the lower one moves down.
        var content = UiScene.Box(s.canvas, new(0, 1), new(300, 10));
        var g = content.gameObject.AddComponent<VerticalLayoutGroup>();
        g.padding = new RectOffset(0, 0, 10, 10);
        g.spacing = 10;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Child(content, 100, 50);
        Canvas.ForceUpdateCanvases();
        Assert.Equal(10 + 4 * 50 + 3 * 10 + 10, content.rect.height, 3);
        Assert.Equal(1920, content.GetCanvasRect().yMax, 3);   // grown downward from its top pivot

        var fit = content.GetComponent<ContentSizeFitter>()!;
        fit.horizontalFit = ContentSizeFitter.FitMode.MinSize;
        Canvas.ForceUpdateCanvases();
        // The children set no minimum width and the side padding is zero, so the smallest fit is
        // zero wide.
        Assert.Equal(0, content.rect.width, 3);
    }

    [Fact]
    public void WrappedTextReportsItsHeightForTheWidthItIsGiven()
    {
        var s = new UiScene();
        var column = UiScene.Box(s.canvas, new(0, 0), new(220, 1000));
        var g = column.gameObject.AddComponent<VerticalLayoutGroup>();
        g.childForceExpandHeight = false;
        // 10 units per character with the headless metrics: "aaaa bbbb cccc" wraps into lines of up to 22 characters.
        var label = Ui.Label(column, "aaaaaaaaaa bbbbbbbbbb cccccccccc", fontSize: 20);
        Canvas.ForceUpdateCanvases();
        // Width has to be settled before height, because the number of lines depends on it. The
        // first two words with their space take 21 characters, the third no longer fits, so there
        // are two lines of 24 units.
        Assert.Equal(220, label.rectTransform.rect.width, 3);
        Assert.Equal(2 * 24, label.rectTransform.rect.height, 3);
        // The preferred width ignores the wrapping: 32 characters of 10 units.
        Assert.Equal(320, LayoutUtility.GetPreferredSize(label.rectTransform, 0), 3);
    }
}
