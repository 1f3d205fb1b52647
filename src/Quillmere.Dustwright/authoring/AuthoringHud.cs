/*
 * Draws the authoring window's text on a canvas of its own and keeps the parts that change. Create
 * builds the canvas, the two fixed bars and the status label, and must come first because the Show
 * methods use the fields it fills. After that, callers push new text in through ShowStatus and
 * ShowFloor; floor labels are made on first use and reused from then on.
 */
using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Authoring;

/// <summary>The authoring window's text: a status line at the top, the key hints at the bottom and a label under each floor.</summary>
public class AuthoringHud : Behaviour
{
    public const string KeyHints =
        "Left drag: paint boxes   Right drag: erase   Middle click: exit door to the nearest edge   " +
        "O / P: shift entrance   T: start here   S: save   Esc: quit";

    static readonly Vector2 Reference = new(1280f, 800f);
    static readonly Color PanelColor = new(0.97f, 0.96f, 0.92f, 0.92f);
    static readonly Color FloorLabelColor = new(1f, 0.97f, 0.85f);
    static readonly Color ProblemColor = new(1f, 0.55f, 0.45f);
    const float FloorLabelWidth = 420f, FloorLabelHeight = 24f;

    /// <summary>
    /// Both are set in Create, so adding the component directly to an object leaves them null.
    /// </summary>
    Canvas canvas = null!;
    Text status = null!;
    readonly List<Text> floorLabels = new();

    public string Status => status.text;

    /// <summary>
    /// The index is the floor number from zero, while the labels' object names count from one.
    /// </summary>
    public IReadOnlyList<Text> FloorLabels => floorLabels;

    public static AuthoringHud Create()
    {
        var canvas = Ui.Canvas("Authoring HUD");
        canvas.GetComponent<CanvasScaler>()!.referenceResolution = Reference;
        var hud = canvas.gameObject.AddComponent<AuthoringHud>();
        hud.canvas = canvas;

        var top = Ui.Panel(canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), PanelColor, 0f, "Status");
        // The anchors span the canvas width, so a width of 0 here means exactly as wide as the
        // canvas, and 64 is the bar's height.
        top.rectTransform.sizeDelta = new Vector2(0f, 64f);
        // With the pivot on the top edge, the bar hangs down from the canvas top instead of
        // straddling it.
        top.rectTransform.pivot = new Vector2(0.5f, 1f);
        top.rectTransform.anchoredPosition = Vector2.Zero;
        hud.status = Ui.Label(top, "", 18f, TextAnchor.MiddleLeft);
        hud.status.rectTransform.Stretch(16f, 4f, 16f, 4f);

        var bottom = Ui.Panel(canvas, Vector2.Zero, new Vector2(1f, 0f), PanelColor, 0f, "Key hints");
        bottom.rectTransform.sizeDelta = new Vector2(0f, 40f);
        bottom.rectTransform.pivot = new Vector2(0.5f, 0f);
        bottom.rectTransform.anchoredPosition = Vector2.Zero;
        Ui.Label(bottom, KeyHints, 15f, TextAnchor.MiddleCenter).bold = true;
        return hud;
    }

    public void ShowStatus(string text) => status.text = text;

    /// <summary>Puts floor k's label with its pivot (fractions of the label, from the bottom left) on a screen point in pixels.</summary>
    public void ShowFloor(int k, Vector2 screenPoint, Vector2 pivot, string text, bool problem)
    {
        // Fills any gap up to k: asking for floor 2 on an empty list makes three labels, the first
        // two left blank until their own calls.
        while (floorLabels.Count <= k)
        {
            var label = Ui.Label(canvas, "", 16f, TextAnchor.MiddleCenter, FloorLabelColor, $"Floor label {floorLabels.Count + 1}");
            label.outlineWidth = 1.5f;
            label.outlineColor = new Color(0.1f, 0.1f, 0.15f);
            label.wrap = false;
            floorLabels.Add(label);
        }
        var shown = floorLabels[k];
        shown.text = text;
        shown.color = problem ? ProblemColor : FloorLabelColor;
        // Text hugs the side the pivot is on, so it starts or ends at the screen point rather than
        // floating in the middle of the 420-unit box.
        shown.alignment = pivot.X < 0.5f ? TextAnchor.MiddleLeft : pivot.X > 0.5f ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter;
        // Dividing by the scale factor turns pixels into canvas units: at a factor of 1.5, pixel
        // 600 becomes 400.
        shown.rectTransform.Place(Vector2.Zero, new Vector2(FloorLabelWidth, FloorLabelHeight), screenPoint / canvas.scaleFactor, pivot);
    }
}
