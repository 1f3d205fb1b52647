using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Scene.Screens;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Editor;

/// <summary>In a test-play: the button (and the P key) that goes back to the editor where it was left.</summary>
public class TestPlayReturn : Behaviour
{
    public static void Build()
    {
        var canvas = Ui.Canvas("Test Play", sortingOrder: 10);
        canvas.gameObject.AddComponent<TestPlayReturn>();
        var back = ScreenParts.Button(canvas, "Back To Editor", "Edit", new(1f, 1f), new(150, 130), new(-20, -40), ScreenTheme.Accent, ScreenTheme.OnColour);
        back.targetGraphic!.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = ScreenTheme.SmallSize;
        back.onClick.AddListener(EditorScene.Open);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) EditorScene.Open();
    }
}
