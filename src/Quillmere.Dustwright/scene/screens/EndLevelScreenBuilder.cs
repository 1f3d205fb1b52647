using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The end-of-level menu on a portrait canvas above the level's display: the next button at the
/// bottom, and three panels, each a ribbon title and a card over its 3D display stage, whose camera
/// clears the window to the backdrop colour: the character unlock, the vacuum unlock and the vacuum progress.
/// </summary>
public static class EndLevelScreenBuilder
{
    /// <summary>The next button's top edge, in canvas units from the bottom; the cards above it keep clear of it.</summary>
    public const float NextTop = NextLift + 170f;
    const float NextLift = 120f, CardTop = 300f;

    /// <summary>Builds the menu; a catalogue that could not be read gives its panels no entries.</summary>
    public static LevelMenu Build(Transform canvas, IUpgradibleProfile? vaccuums, IUpgradibleProfile? characters, UpgradeLookTable? looks)
    {
        var root = Ui.Rect(canvas, "Level Menu");
        root.gameObject.SetActive(false);
        var menu = root.gameObject.AddComponent<LevelMenu>();

        var characterLevels = characters?.Levels ?? [];
        var vaccuumLevels = vaccuums?.Levels ?? [];
        // The new character is shown with the vacuum he has now.
        var characterStage = DisplayStageBuilder.Build("Character Display", 0, UpgradeType.MoreCharacter, characterLevels.Length, looks, vaccuumLevels.Length);
        var unlockedStage = DisplayStageBuilder.Build("Unlocked Vaccuum Display", 1, UpgradeType.VaccuumVisual, vaccuumLevels.Length, looks);
        var progressStage = DisplayStageBuilder.Build("Next Vaccuum Display", 2, UpgradeType.VaccuumVisual, vaccuumLevels.Length, looks);
        menu.playerInLevelMenu = characterStage.Root;
        menu.vaccuumInLevelMenuEquiped = unlockedStage.Root;
        menu.vaccuumInLevelMenuProgress = progressStage.Root;

        var dad = BuildUnlockPanel(root, "Character Unlock", "New character!", characterLevels, characterStage);
        menu.dadEquipUIPanel = dad.panel;
        menu.allDads = dad.entries;
        menu.equipDadBtn = dad.equip;
        menu.laterDadBtn = dad.later;

        var vaccuum = BuildUnlockPanel(root, "Vaccuum Unlock", "New vacuum!", vaccuumLevels, unlockedStage);
        menu.vaccuumEquipUIPanel = vaccuum.panel;
        menu.allVaccuumsForEquipUI = vaccuum.entries;
        menu.equipVaccuumBtn = vaccuum.equip;
        menu.laterVaccuumBtn = vaccuum.later;

        var progressCard = BuildProgressPanel(root, menu, vaccuumLevels, progressStage);
        menu.allLevelMenuPanels = [menu.dadEquipUIPanel, menu.vaccuumEquipUIPanel, menu.vaccuumProgUIPanel!];

        // Last, so it is drawn over the panels: it stays up until pressed, whatever panel shows.
        menu.nextLvLoadBtn = ScreenParts.Button(root, "Next", "Next", new(0.5f, 0f), new(560, NextTop - NextLift), new(0, NextLift), ScreenTheme.Accent, ScreenTheme.OnColour);
        var arrow = Ui.Image(menu.nextLvLoadBtn.targetGraphic!, UiSprites.Arrow(UiSprites.Direction.Right), ScreenTheme.OnColour, "Arrow");
        arrow.rectTransform.Place(new(1f, 0.5f), new(64, 64), new(-48, 0));
        arrow.raycastTarget = false;
        InputGlyph.Add(menu.nextLvLoadBtn, KeyCode.Return, PadButton.A, new(0f, 0.5f), new(-0.4f, 0.5f));
        ScreenParts.KeyboardPanel(menu.nextLvLoadBtn.gameObject, menu.nextLvLoadBtn, arrows: false);
        // Each stage's models stand between its panel's card and the Next button, or beside them in a short window.
        var nextRect = menu.nextLvLoadBtn.GetComponent<RectTransform>()!;
        foreach (var (stage, card) in new[] { (characterStage, dad.card), (unlockedStage, vaccuum.card), (progressStage, progressCard) })
            (stage.Framing.above, stage.Framing.below, stage.Framing.sideways) = (card, nextRect, true);

        root.gameObject.SetActive(true);
        return menu;
    }

    /// <summary>
    /// A ribbon title over the panel; no backdrop of its own, since the display stage's camera clears
    /// the whole window to the backdrop colour and the level's display steps out of sight meanwhile.
    /// </summary>
    static RectTransform Panel(RectTransform root, string name, string title)
    {
        var panel = Ui.Rect(root, name);
        ScreenParts.Ribbon(panel, "Title", title, new(0.5f, 1f), new(820, 150), new(0, -110), ScreenTheme.Accent);
        return panel;
    }

    static (GameObject panel, GameObject[] entries, Button equip, Button later, RectTransform card) BuildUnlockPanel(RectTransform root, string name, string title, IUpgradibleLevel[] levels, DisplayStage stage)
    {
        var panel = Panel(root, name, title);
        var card = ScreenParts.Card(panel, "Card", new(0.5f, 1f), new(960, 600), new(0, -CardTop), ScreenTheme.Card);
        ScreenParts.FitInWindow(ScreenParts.HolderOf(card).transform, CardTop, NextTop + ScreenParts.Margin);
        var entries = new GameObject[levels.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            var level = levels[i];
            var entry = Entry(card, level.LevelName, i, stage);
            ScreenParts.Label(entry, "Description", level.LevelDescription1, ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 70), new(0, -160));
            ScreenParts.Label(entry, "More", level.LevelDescription2, ScreenTheme.SmallSize, ScreenTheme.InkSoft, new(0.5f, 1f), new(880, 60), new(0, -235));
            entries[i] = entry.gameObject;
        }
        var equip = ScreenParts.Button(card, "Equip", "Equip", new(0.5f, 0f), new(400, 150), new(-215, 50), ScreenTheme.Accent, ScreenTheme.OnColour);
        var later = ScreenParts.Button(card, "Later", "Later", new(0.5f, 0f), new(400, 150), new(215, 50), ScreenTheme.Quiet, ScreenTheme.Ink);
        ScreenParts.KeyboardPanel(panel.gameObject, equip);
        // An unlock waits for its answer, over the main menu too: as a screen of the play state it keeps every drag from the level.
        panel.gameObject.AddComponent<PlayScreen>().state = PlayState.Unlock;
        return (panel.gameObject, entries, equip, later, card.rectTransform);
    }

    static RectTransform BuildProgressPanel(RectTransform root, LevelMenu menu, IUpgradibleLevel[] vaccuums, DisplayStage stage)
    {
        var panel = Panel(root, "Vaccuum Progress", "Next vacuum");
        var card = ScreenParts.Card(panel, "Card", new(0.5f, 1f), new(960, 440), new(0, -CardTop), ScreenTheme.Card);
        ScreenParts.FitInWindow(ScreenParts.HolderOf(card).transform, CardTop, NextTop + ScreenParts.Margin);
        menu.allVaccuumsForProgressUI = Enumerable.Range(0, vaccuums.Length)
            .Select(i => Entry(card, vaccuums[i].LevelName, i, stage).gameObject)
            .ToArray();

        var bar = ScreenParts.Box(card, "Progress", new(0.5f, 1f), new(800, 84), new(0, -190));
        menu.vaccProgressImg = Ui.FilledBar(bar, ScreenTheme.Quiet, ScreenTheme.Theme, 0f, 42f);
        menu.vaccProgText = ScreenParts.Label(bar, "0/0", ScreenTheme.BodySize, ScreenTheme.Ink, bold: true);
        menu.cleanMoreTilesText = ScreenParts.Label(card, "Clean More", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 80), new(0, -330));
        menu.vaccuumProgCross = ScreenParts.IconButton(card, "Close", UiSprites.Cross, new(1f, 1f), new(110, 110), new(30, 30), ScreenTheme.ThemeDeep, ScreenTheme.OnColour);
        menu.vaccuumProgUIPanel = panel.gameObject;
        ScreenParts.KeyboardPanel(panel.gameObject, menu.vaccuumProgCross, arrows: false);
        panel.gameObject.AddComponent<PlayScreen>().state = PlayState.Progress;
        return card.rectTransform;
    }

    /// <summary>One entry of a panel's card, named and shown with its 3D model; hidden until the menu picks it.</summary>
    static RectTransform Entry(Graphic card, string title, int index, DisplayStage stage)
    {
        var entry = Ui.Rect(card, $"Entry {index}");
        // Narrower than the card's other lines: the progress card's close button hangs over its top right corner.
        ScreenParts.Label(entry, "Name", title, ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(740, 96), new(0, -56), bold: true);
        entry.gameObject.AddComponent<LinkedDisplay>().linked = [stage.Models[index]];
        entry.gameObject.SetActive(false);
        return entry;
    }
}
