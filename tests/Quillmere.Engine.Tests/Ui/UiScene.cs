using System.Numerics;
using Quillmere.Engine.UI;

namespace Quillmere.Engine.Tests.UI;

/// <summary>A fresh world with one canvas and a scripted pointer.</summary>
internal sealed class UiScene
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;

    public UiScene(int width = 1080, int height = 1920)
    {
        host = new HeadlessHost(screenWidth: width, screenHeight: height);
        canvas = Ui.Canvas("Canvas");
        Text.measurer = new ApproximateTextMeasurer();
    }

    /// <summary>An element pinned at an anchor point of its parent, with its pivot there too.</summary>
    public static RectTransform Box(Component parent, Vector2 anchor, Vector2 size, Vector2 position = default, string name = "Box")
        => Ui.Rect(parent, name).Place(anchor, size, position);

    /// <summary>Runs until buttons that just appeared take clicks.</summary>
    public void Settle() => host.Run((int)MathF.Ceiling(Button.AppearGuardSeconds * 60f) + 1);

    public void Click(Vector2 at)
    {
        host.Input.Press(at);
        host.Step();
        host.Input.Release(at);
        host.Step();
    }

    /// <summary>Presses, moves in even steps one frame each, and releases at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        host.Input.Press(from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            host.Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        host.Input.Release(to);
        host.Step();
    }

    public List<CanvasItem> Items()
    {
        Canvas.ForceUpdateCanvases();
        var list = new List<CanvasItem>();
        canvas.CollectItems(list);
        return list;
    }
}
