/*
 * Lays a display over the demo room and keeps its progress figures current. Build makes the canvas
 * once, attaches this component to it, and stores the sweeper, the bar and the share label in the
 * component's fields. From then on Update copies the sweeper's CleanedShare into those two
 * widgets, while the headings and room rows keep what they were built with. Control runs the other
 * way through the button, which changes the sweeper's speed.
 */
using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The demo's interface: a title card with a bar of how much is swept, a list of rooms that
/// scrolls, and a button that speeds the sweeper up.
/// </summary>
internal sealed class DemoInterface : Behaviour
{
    static readonly Color Ink = new(0.12f, 0.20f, 0.24f);
    static readonly Color Card = new(0.98f, 0.97f, 0.94f, 0.94f);
    static readonly Color Teal = new(0.30f, 0.70f, 0.62f);
    static readonly string[] Rooms = { "Living room", "Kitchen", "Hallway", "Bathroom", "Nursery", "Attic", "Garden shed", "Cellar" };

    public DemoSweeper sweeper = null!;
    Image bar = null!;
    Text share = null!;

    /// <summary>
    /// Needs a live sweeper, because Update and the button both go through hud.sweeper without a
    /// null check.
    /// </summary>
    public static void Build(DemoSweeper sweeper)
    {
        var canvas = Ui.Canvas("Demo Canvas");
        var hud = canvas.gameObject.AddComponent<DemoInterface>();
        hud.sweeper = sweeper;

        var title = Ui.Panel(canvas, new Vector2(0.04f, 0.865f), new Vector2(0.96f, 0.975f), Card, 40f, "Title Card");
        var heading = Ui.Label(title, "Dustwright", 84f, TextAnchor.UpperLeft, Ink, "Title");
        heading.bold = true;
        heading.rectTransform.Stretch(44, 0, 44, 26);
        var room = Ui.Label(title, "Room 1 of 8", 40f, TextAnchor.UpperRight, Ink.WithAlpha(0.6f), "Room");
        room.rectTransform.Stretch(44, 0, 44, 50);
        hud.bar = Ui.FilledBar(title, new Color(0.86f, 0.84f, 0.80f), Teal, 0f, 22f, "Swept");
        // The bar's parent is stretched rather than the bar itself, which leaves the rectangle
        // that fillAmount works in untouched.
        hud.bar.rectTransform.parentRect!.Stretch(44, 34, 250, 130);
        hud.share = Ui.Label(title, "0% swept", 40f, TextAnchor.LowerRight, Ink, "Share");
        hud.share.bold = true;
        hud.share.rectTransform.Stretch(44, 26, 44, 0);

        var list = Ui.Panel(canvas, new Vector2(0.04f, 0.115f), new Vector2(0.96f, 0.235f), Card, 40f, "Room List");
        var scroll = Ui.ScrollView(list, vertical: true, spacing: 12f);
        scroll.rectTransform.Stretch(24, 20, 24, 20);
        for (int i = 0; i < Rooms.Length; i++) RoomRow(scroll.content!, i);

        // The test against 3 makes this a toggle: from the starting 2.2 a press gives 4.4, and as
        // that is above 3 the next press returns to 2.2.
        var button = Ui.Button(canvas, "Sweep faster", () => hud.sweeper.speed = hud.sweeper.speed > 3f ? 2.2f : 4.4f, new Color(1f, 0.80f, 0.32f), 58f, 40f, "Faster");
        button.rectTransform.anchorMin = new Vector2(0.04f, 0.025f);
        button.rectTransform.anchorMax = new Vector2(0.96f, 0.095f);
        button.rectTransform.offsetMin = button.rectTransform.offsetMax = Vector2.Zero;
    }

    /// <summary>
    /// Only the first room is drawn as being swept, and nothing updates a row later.
    /// </summary>
    static void RoomRow(RectTransform content, int index)
    {
        bool done = index == 0;
        var row = Ui.Image(content, UiSprites.Panel(26f), done ? Teal.WithAlpha(0.22f) : new Color(0.90f, 0.88f, 0.84f), Rooms[index]);
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = 92f;
        var icon = Ui.Image(row, done ? UiSprites.Tick : UiSprites.Lock, done ? Teal : Ink.WithAlpha(0.45f), "Icon");
        icon.rectTransform.Place(new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(28f, 0f), new Vector2(0f, 0.5f));
        icon.preserveAspect = true;
        var name = Ui.Label(row, Rooms[index], 44f, TextAnchor.MiddleLeft, Ink, "Name");
        name.rectTransform.Stretch(110, 0, 24, 0);
        Ui.Label(row, done ? "sweeping" : "locked", 36f, TextAnchor.MiddleRight, Ink.WithAlpha(0.55f), "State").rectTransform.Stretch(110, 0, 32, 0);
    }

    public override void Update()
    {
        // The bar takes the exact share and the label a rounded one, so 0.256 reads as 26%.
        float cleaned = sweeper.CleanedShare;
        bar.fillAmount = cleaned;
        share.text = $"{Mathq.RoundToInt(cleaned * 100f)}% swept";
    }
}
