using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The finale over everything but the settings: a ribbon title and a card of the player's totals
/// at the top, the thank-you under it, every character standing in a row with every vacuum in
/// front of them on a display stage of its own, and Continue at the foot.
/// </summary>
public static class FinaleScreenBuilder
{
    /// <summary>The stage stands beside the menus' stages.</summary>
    public const int DisplaySlot = 4;
    const float CharacterSpacing = 9f, VaccuumSpacing = 7f, VaccuumsAhead = -8f;
    /// <summary>The backdrop covers the screen from this share of its height up, and up to the foot's share from the bottom.</summary>
    const float TopBand = 0.6f, FootBand = 0.2f;

    public static FinaleScreen Build(Transform canvas, IUpgradibleProfile? vaccuums, IUpgradibleProfile? characters, UpgradeLookTable? looks, Action openLevelSelect)
    {
        var root = Ui.Rect(canvas, "Finale");
        root.gameObject.SetActive(false);
        var screen = root.gameObject.AddComponent<FinaleScreen>();
        screen.openLevelSelect = openLevelSelect;

        var panel = Ui.Rect(root, "Finale Panel");
        // The totals' band and the foot cover the level's display and the menus; the stage shows between them.
        Ui.Image(panel, null, ScreenTheme.Backdrop, "Backdrop").rectTransform.anchorMin = new(0f, TopBand);
        Ui.Image(panel, null, ScreenTheme.Backdrop, "Foot").rectTransform.anchorMax = new(1f, FootBand);
        ScreenParts.Ribbon(panel, "Title", "The end!", new(0.5f, 1f), new(700, 150), new(0, -60), ScreenTheme.Accent);
        var card = ScreenParts.Card(panel, "Totals", new(0.5f, 1f), new(960, 430), new(0, -230), ScreenTheme.Card);
        screen.levelsText = Total(card, 0, "Levels finished");
        screen.cellsText = Total(card, 1, "Tiles cleaned");
        screen.starsText = Total(card, 2, "Stars");
        screen.timeText = Total(card, 3, "Time played");
        var thanks = ScreenParts.Label(panel, "Thanks", FinaleScreen.ThanksLine, ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(960, 90), new(0, -680), bold: true);
        thanks.resizeTextForBestFit = true;
        screen.continueBtn = ScreenParts.Button(panel, "Continue", "Continue", new(0.5f, 0f), new(560, 170), new(0, 120), ScreenTheme.Accent, ScreenTheme.OnColour);
        // Enter presses Continue; as a screen of the play state it keeps every drag from the level behind.
        ScreenParts.KeyboardPanel(panel.gameObject, screen.continueBtn, arrows: false);
        panel.gameObject.AddComponent<PlayScreen>().state = PlayState.Finale;
        screen.panel = panel.gameObject;
        screen.lineup = Lineup(vaccuums, characters, looks, thanks.rectTransform, screen.continueBtn.GetComponent<RectTransform>()!);
        panel.gameObject.SetActive(false);

        root.gameObject.SetActive(true);
        return screen;
    }

    static Text Total(Component card, int row, string name)
    {
        float y = -40f - row * 92f;
        ScreenParts.Label(card, name, name, ScreenTheme.BodySize, ScreenTheme.InkSoft, new(0f, 1f), new(520, 86), new(50, y));
        var value = ScreenParts.Label(card, name + " Value", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(1f, 1f), new(340, 86), new(-50, y), bold: true);
        value.alignment = TextAnchor.MiddleRight;
        return value;
    }

    /// <summary>Every character in a row and every vacuum in a row before them, framed between the thank-you and Continue.</summary>
    static GameObject Lineup(IUpgradibleProfile? vaccuums, IUpgradibleProfile? characters, UpgradeLookTable? looks, RectTransform above, RectTransform below)
    {
        var root = new GameObject("Finale Display");
        root.SetActive(false);
        root.transform.position = new Vector3(DisplaySlot * DisplayStageBuilder.StageSpacing, DisplayStageBuilder.StageDepth, 0f);
        var people = UpgradeModels.BuildAll(root.transform, UpgradeType.MoreCharacter, characters?.Levels.Length ?? 0, looks);
        var machines = UpgradeModels.BuildAll(root.transform, UpgradeType.VaccuumVisual, vaccuums?.Levels.Length ?? 0, looks);
        Row(people, CharacterSpacing, 0f);
        Row(machines, VaccuumSpacing, VaccuumsAhead);

        var camera = new GameObject("Display Camera", root.transform).AddComponent<Camera>();
        camera.depth = DisplayStageBuilder.CameraDepth;
        camera.fieldOfView = DisplayStageBuilder.FieldOfView;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = ScreenTheme.Backdrop;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 800f;
        var framing = camera.gameObject.AddComponent<DisplayFraming>();
        framing.models = DisplayStageBuilder.ModelBounds([.. people, .. machines], root.transform.position);
        (framing.bandTop, framing.bandBottom, framing.above, framing.below, framing.turning) = (TopBand, FootBand, above, below, false);
        return root;
    }

    static void Row(GameObject[] models, float spacing, float z)
    {
        for (int i = 0; i < models.Length; i++)
        {
            models[i].transform.localPosition = new Vector3((i - (models.Length - 1) / 2f) * spacing, 0f, z);
            models[i].SetActive(true);
        }
    }
}
