/*
 * Puts together a scene of its own for a failed start: one camera that only clears the window to
 * the backdrop colour, and one canvas with a card that holds a fixed title, the caller's problem
 * text and fixed advice. Nothing on it can be pressed.
 */
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>What the window shows instead of the game when the content cannot make one: what is wrong, and what to do.</summary>
public static class ContentErrorScreenBuilder
{
    public const string Title = "Dustwright can't start";
    public const string Advice = "Mend the files named here (content/Levels/README.md describes them), then start the game again.";

    public static void Build(string problem)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ScreenTheme.Backdrop;

        var canvas = Ui.Canvas("Canvas");
        var card = ScreenParts.Card(canvas, "Content Problem", new(0.5f, 0.5f), new(960, 1500), default, ScreenTheme.Card);
        ScreenParts.Label(card, "Title", Title, ScreenTheme.TitleSize, ScreenTheme.Accent, new(0.5f, 1f), new(880, 140), new(0, -40), bold: true);
        var body = ScreenParts.Label(card, "Problem", problem, 34f, ScreenTheme.Ink, new(0.5f, 1f), new(860, 1080), new(0, -190));
        body.alignment = TextAnchor.UpperLeft;
        // The caller's text can be of any length, so its size is picked between 18 and 34 to suit
        // the 860 by 1080 box.
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = 18;
        body.resizeTextMaxSize = 34;
        ScreenParts.Label(card, "Advice", Advice, 32f, ScreenTheme.InkSoft, new(0.5f, 0f), new(860, 180), new(0, 30));
    }
}
