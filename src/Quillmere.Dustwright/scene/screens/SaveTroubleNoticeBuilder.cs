using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>The card that says progress can't be saved: just above the swipe hint, clear of the menu's buttons, over every screen and never taking a touch.</summary>
public static class SaveTroubleNoticeBuilder
{
    public const float ShowSeconds = 6f;

    public static SaveTroubleNotice Build(Transform canvas)
    {
        var root = Ui.Rect(canvas, "Save Trouble");
        var notice = root.gameObject.AddComponent<SaveTroubleNotice>();
        var face = ScreenParts.Card(root, "Save Trouble Card", new(0.5f, 0f), new(900, 150), new(0, 440), ScreenTheme.Accent, 40f);
        face.raycastTarget = false;
        notice.message = ScreenParts.Label(face, "", 36f, ScreenTheme.OnColour, bold: true);
        notice.message.raycastTarget = false;
        notice.card = ScreenParts.HolderOf(face);
        notice.showSeconds = ShowSeconds;
        return notice;
    }
}
