using System.Numerics;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.MyLevels;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// "My levels": a button beside the level select's title, and the panel it opens over the list: a
/// title, a back button, one row per level file (title, look and par, best stars; or the reason it
/// cannot be played), and the folder the levels are kept in along the foot.
/// </summary>
public static class MyLevelsScreenBuilder
{
    public static readonly Vector2 OpenButtonSize = new(190f, 90f);
    public const float OpenButtonGap = 12f;
    public static readonly Vector2 RowSize = new(1000f, 200f);
    public const float RowSpacing = 24f;
    public const float StarSize = 56f;

    /// <summary>
    /// Builds it into the level select's panel; the component goes on <paramref name="alwaysActive"/>
    /// (the menu's holder, woken with it), which hears files dropped on the window.
    /// </summary>
    public static MyLevelsPanel Build(RectTransform levelPanel, GameObject alwaysActive, MainMenuToggle toggle)
    {
        var open = ScreenParts.Button(levelPanel, "My Levels Button", "My levels", new(0.5f, 1f), OpenButtonSize, Vector2.Zero, ScreenTheme.Card, ScreenTheme.ThemeDeep);
        // Over the list's right end, under the level display's restart button and beside the title, in any window's shape.
        open.GetComponent<RectTransform>()!.Place(new(0.5f, 1f), OpenButtonSize,
            new(LevelSelectScreenBuilder.ListSize.X / 2f, -LevelSelectScreenBuilder.ListTop + OpenButtonGap), new(1f, 0f));
        var openLabel = open.GetComponentInChildren<Text>(includeInactive: true)!;
        openLabel.fontSize = ScreenTheme.SmallSize;
        openLabel.bold = true;

        var panel = Ui.Rect(levelPanel, "My Levels");
        panel.Stretch();
        // The backdrop takes the pointer, so nothing of the level select beneath is pressed through it.
        Ui.Image(panel, null, ScreenTheme.Backdrop, "Backdrop");
        ScreenParts.Ribbon(panel, "Title", "My levels", new(0.5f, 1f), new(600, 150), new(0, -110), ScreenTheme.Accent);
        var back = ScreenParts.BackButton(panel);
        var box = ScreenParts.Box(panel, "Level Rows", new(0.5f, 1f), LevelSelectScreenBuilder.ListSize, new(0, -LevelSelectScreenBuilder.ListTop));
        var scroll = Ui.ScrollView(box, vertical: true, spacing: RowSpacing);
        scroll.scrollSensitivity = RowSize.Y + RowSpacing;
        var empty = ScreenParts.Label(box, MyLevelsPanel.Empty, ScreenTheme.BodySize, ScreenTheme.InkSoft, name: "Empty");
        empty.rectTransform.Stretch(60f, 60f, 60f, 60f);
        var folder = ScreenParts.Label(panel, "Folder", $"Your levels folder: {PlayerLevels.Folder}", 30f, ScreenTheme.InkSoft,
            new(0.5f, 0f), LevelSelectScreenBuilder.StripSize, new(0, LevelSelectScreenBuilder.StripBottom));
        folder.wrap = false;
        // The keyboard's and the pad's while it is up; Escape goes back to the level select.
        ScreenParts.KeyboardPanel(panel.gameObject, null).cancelButton = back;
        panel.gameObject.SetActive(false);

        var component = alwaysActive.AddComponent<MyLevelsPanel>();
        component.panel = panel.gameObject;
        component.levelSelect = levelPanel.gameObject;
        component.openButton = open;
        component.backButton = back;
        component.list = scroll.content;
        component.emptyText = empty;
        component.makeRow = BuildRow;
        component.openLevelSelect = toggle.OpenLevelSelect;
        component.play = level =>
        {
            if (LevelFileGame.Play(level)) MainMenu.instance?.BackFromMainUI();
        };
        return component;
    }

    static MyLevelRow BuildRow(RectTransform list)
    {
        var face = Ui.Image(list, UiSprites.Panel(ScreenTheme.CardRadius), ScreenTheme.Card, "Level Row");
        var size = face.gameObject.AddComponent<LayoutElement>();
        (size.preferredWidth, size.preferredHeight) = (RowSize.X, RowSize.Y);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ScreenTheme.ButtonTints;
        var row = face.gameObject.AddComponent<MyLevelRow>();
        row.button = button;
        row.title = ScreenParts.Label(face, "", ScreenTheme.BodySize, ScreenTheme.Ink, bold: true, TextAnchor.MiddleLeft, "Title");
        row.title.rectTransform.Stretch(40f, 0f, 40f + 3 * StarSize + 30f, 14f);
        row.title.rectTransform.anchorMin = new(0f, 0.55f);
        row.detail = ScreenParts.Label(face, "", ScreenTheme.SmallSize, ScreenTheme.InkSoft, alignment: TextAnchor.UpperLeft, name: "Detail");
        row.detail.rectTransform.Stretch(40f, 12f, 40f, 0f);
        row.detail.rectTransform.anchorMax = new(1f, 0.55f);
        row.detailColour = ScreenTheme.InkSoft;
        row.problemColour = ScreenTheme.Accent;
        (row.starOn, row.starOff) = (ScreenSprites.StarOn, ScreenSprites.StarOff);
        for (int i = 0; i < 3; i++)
        {
            var star = Ui.Image(face, ScreenSprites.StarOff, Color.white, $"Star {i + 1}");
            star.rectTransform.Place(new(1f, 1f), new(StarSize, StarSize), new(-40f - (2 - i) * (StarSize + 4f), -28f), new(1f, 1f));
            star.preserveAspect = true;
            star.raycastTarget = false;
            row.stars.Add(star);
        }
        return row;
    }
}
