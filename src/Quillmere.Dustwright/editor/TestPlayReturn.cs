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
        // In the corner opposite the menu's gear, clear of the swipe hint and the room.
        var back = ScreenParts.Button(canvas, "Back To Editor", "Edit", new(0f, 0f), new(130, 130), new(24, HudScreenBuilder.BottomCardLift + 20f), ScreenTheme.Accent, ScreenTheme.OnColour);
        back.targetGraphic!.GetComponentInChildren<Text>(includeInactive: true)!.fontSize = ScreenTheme.SmallSize;
        back.onClick.AddListener(EditorScene.Open);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) EditorScene.Open();
    }
}
