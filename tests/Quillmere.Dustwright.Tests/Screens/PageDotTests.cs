/*
 * Checks the row of page dots under a horizontal list, built by VaccuumHoleAdjustor. DotScene sets
 * up a small world with a scroll view, its items, a dot template and the adjustor. Enabling the
 * adjustor counts the items and builds the dots, disabling it removes them, and a host step brings
 * the filled dot in line with the scroll position. Items must therefore be added before the
 * adjustor is enabled.
 */
using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Tests.Screens;

public class PageDotTests
{
    sealed class DotScene
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the world exists before the
        /// canvas and objects are made in it.
        /// </summary>
        public readonly HeadlessHost host = new();
        public readonly RectTransform content;
        public readonly VaccuumHoleAdjustor adjustor;
        public readonly ScrollRect scroll;

        public DotScene(int items)
        {
            var canvas = Ui.Canvas("Canvas");
            scroll = Ui.ScrollView(canvas, vertical: false);
            scroll.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            content = scroll.content!;
            AddItems(items);

            var template = Ui.Rect(canvas, "Dot Template").gameObject;
            var info = template.AddComponent<HoleInfo>();
            info.holeObject = Ui.Image(template.transform.GetComponent<RectTransform>()!, UiSprites.Circle, Color.white, "Hole");
            info.fillObject = Ui.Image(template.transform.GetComponent<RectTransform>()!, UiSprites.Circle, Color.black, "Fill");
            // The template serves only as a pattern, so it is hidden. It sits on the canvas
            // outside the dot row and is not counted among the row's children.
            template.SetActive(false);

            var go = new GameObject("Dots", canvas.transform);
            // The object is inactive while the component is added and its references are set, so
            // enabling cannot run with empty fields. The activation at the end builds the dots.
            go.SetActive(false);
            adjustor = go.AddComponent<VaccuumHoleAdjustor>();
            adjustor.contentHolder = content.gameObject;
            adjustor.holeHolder = Ui.Rect(canvas, "Dot Row").gameObject;
            adjustor.holePrefabInScene = template;
            adjustor.scrollRect = scroll;
            go.SetActive(true);
        }

        public void AddItems(int count)
        {
            for (int i = 0; i < count; i++)
                Ui.Rect(content, "Item").gameObject.AddComponent<LayoutElement>().preferredWidth = 300;
        }

        public int[] Filled() => adjustor.allHolesSerially.Select(h => h.fillObject!.enabled ? 1 : 0).ToArray();
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(10, 2)]
    [InlineData(16, 4)]
    [InlineData(40, 4)]
    public void Whole_pages_of_four_make_the_dots_up_to_four(int items, int dots)
    {
        // Items are divided by four, dropping the rest, and the result is kept between 1 and 4: 3
        // items still give 1, 10 give 2, and 40 would give 10 but stop at 4.
        var scene = new DotScene(items);

        Assert.Equal(items, scene.adjustor.totalItems);
        Assert.Equal(dots, scene.adjustor.holeNum);
        Assert.Equal(dots, scene.adjustor.holeHolder!.transform.childCount);
        Assert.All(scene.adjustor.allHolesSerially, h => Assert.True(h.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(0f, new[] { 1, 0, 0, 0 })]
    [InlineData(0.3f, new[] { 0, 1, 0, 0 })]
    [InlineData(1f, new[] { 0, 0, 0, 1 })]
    public void The_dot_of_the_page_in_view_is_filled(float position, int[] filled)
    {
        var scene = new DotScene(16);
        // The content needs its laid-out width before a scroll position means anything. Sixteen
        // items of 300 in a view 400 wide leave plenty to scroll.
        Canvas.ForceUpdateCanvases();

        scene.scroll.horizontalNormalizedPosition = position;
        scene.host.Step();

        // Of the four dots, position 0.3 fills the second, and 1 fills the last rather than
        // running past the end.
        Assert.Equal(filled, scene.Filled());
        Assert.All(scene.adjustor.allHolesSerially, h => Assert.True(h.holeObject!.enabled));
    }

    [Fact]
    public void Disabling_and_enabling_again_builds_the_dots_for_the_new_item_count()
    {
        var scene = new DotScene(4);
        Assert.Equal(1, scene.adjustor.holeNum);

        scene.adjustor.gameObject.SetActive(false);
        // Checked without stepping a frame, so the old dots must leave the row at once. Otherwise
        // they would mix with the new ones: 4 + 8 items make 3 dots, and a leftover would make 4
        // children.
        Assert.Equal(0, scene.adjustor.holeHolder!.transform.childCount);
        scene.AddItems(8);
        scene.adjustor.gameObject.SetActive(true);

        Assert.Equal(3, scene.adjustor.holeNum);
        Assert.Equal(3, scene.adjustor.holeHolder.transform.childCount);
    }
}
