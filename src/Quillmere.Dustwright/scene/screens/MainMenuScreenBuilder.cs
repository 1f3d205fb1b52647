using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.PowerUps;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The main menu on the portrait canvas: the menu button in the top left corner; the main panel,
/// a card of three buttons above the swipe hint; the vacuum and the character panels, each a
/// ribbon title and a card with the item's texts over the 3D display of the dad with his vacuum,
/// and a sliding row of item buttons at the bottom; and the level panel with the level select.
/// </summary>
public static class MainMenuScreenBuilder
{
    /// <summary>The menu's display stands beside the end-of-level menu's three stages.</summary>
    public const int DisplaySlot = 3;
    public static readonly Vector2 ItemSize = new(220f, 250f);
    public const float ItemSpacing = 24f;
    /// <summary>Canvas units per second a swipe gives the item row: about one screen of items.</summary>
    public const float ItemSwipeSpeed = 2000f;

    public static MainMenuScreen Build(Transform canvas, IUpgradibleProfile? vaccuums, IUpgradibleProfile? characters, UpgradeLookTable? looks)
    {
        var holder = Ui.Rect(canvas, "Main Menu");
        holder.gameObject.SetActive(false);
        var menu = holder.gameObject.AddComponent<MainMenu>();
        holder.gameObject.AddComponent<LevelOverlay>();
        var panels = Ui.Rect(holder, "Menu Panels");

        var vaccuumLevels = vaccuums?.Levels ?? [];
        var characterLevels = characters?.Levels ?? [];
        var display = BuildDisplay(menu, characterLevels.Length, vaccuumLevels.Length, looks);
        var mainPanel = BuildMainPanel(panels, menu);

        var vaccuum = BuildChangePanel<ChangeVaccuumBtn, VaccuumProfile>(panels, "Vaccuum Panel", "Vacuums", vaccuumLevels, UpgradeType.VaccuumVisual, looks);
        menu.changeVaccuumPanel = vaccuum.Panel;
        menu.vaccuumHolder = vaccuum.Holder;
        menu.backBtnOnChangeVaccuumPanel = vaccuum.Back;
        (menu.vaccuumLevelName, menu.vaccuumSelectionDescription, menu.vaccuumRequirement) = (vaccuum.Name, vaccuum.Description, vaccuum.Requirement);
        menu.scrollRect = vaccuum.List;
        AddPageDots(vaccuum);
        // Both change panels place their card and their row alike: the dad stands between them, or beside them in a short window.
        (display.above, display.below, display.sideways) = (vaccuum.Card, vaccuum.List.rectTransform, true);

        var character = BuildChangePanel<ChangeCharacterBtn, CharacterProfile>(panels, "Character Panel", "Characters", characterLevels, UpgradeType.MoreCharacter, looks);
        menu.changeCharacterPanel = character.Panel;
        menu.characterHolder = character.Holder;
        menu.backBtnOnChangeCharacterPanel = character.Back;
        (menu.dadName, menu.dadSelectionDescription, menu.dadRequirement) = (character.Name, character.Description, character.Requirement);

        var levelPanel = Ui.Rect(panels, "Level Panel");
        var levels = LevelSelectScreenBuilder.Build(levelPanel);
        menu.levelLoadPanel = levelPanel.gameObject;
        ScreenParts.KeyboardPanel(levelPanel.gameObject, null).pageKeysOwn = true;
        levelPanel.gameObject.AddComponent<PlayScreen>().state = PlayState.LevelSelect;
        menu.backBtnOnLevelLoad = levels.Back;
        foreach (var sub in new[] { menu.changeVaccuumPanel, menu.changeCharacterPanel, menu.levelLoadPanel }) sub.SetActive(false);

        var toggle = holder.gameObject.AddComponent<MainMenuToggle>();
        toggle.menuRoot = panels.gameObject;
        mainPanel.toggle = toggle;
        MyLevelsScreenBuilder.Build(levelPanel, holder.gameObject, toggle);
        // Opposite the settings gear, under the menu's card.
        menu.quitBtn = ScreenParts.Button(menu.mainUIPanel!.transform, "Quit Button", "Quit", new(0f, 1f), new(200, 130), new(44, -530), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        // Beside Quit: the level editor takes the window in place of the game.
        ScreenParts.Button(menu.mainUIPanel!.transform, "Make Button", "Make", new(0f, 1f), new(200, 130), new(268, -530), ScreenTheme.Card, ScreenTheme.ThemeDeep)
            .onClick.AddListener(EditorScene.Open);
        toggle.menuButton = ScreenParts.IconButton(holder, "Menu Button", MenuSprites.MenuGlyph, new(0f, 1f), new(150, 150), new(44, -40), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        // Under the button, growing toward the window's edge, clear of the progress bar.
        InputGlyph.Add(toggle.menuButton, KeyCode.Escape, PadButton.Start, new(0.5f, 0f), new(0.6f, 0.65f));

        holder.gameObject.SetActive(true);
        return new MainMenuScreen(menu, panels.gameObject, toggle, levels);
    }

    /// <summary>The dad holding his vacuum on a turntable, each kind under its switcher, shown while a change panel is open.</summary>
    static DisplayFraming BuildDisplay(MainMenu menu, int characterCount, int vaccuumCount, UpgradeLookTable? looks)
    {
        var stage = DisplayStageBuilder.Build("Menu Display", DisplaySlot, UpgradeType.MoreCharacter, characterCount, looks, vaccuumCount);
        stage.Root.AddComponent<SetMoreCharacter>().allCharacters = stage.Models.ToList();
        menu.playerObject = stage.Root;
        menu.allCharactersInUI = stage.Models;
        menu.allVaccuumInUI = stage.Held;
        return stage.Framing;
    }

    static MainPanelScreen BuildMainPanel(RectTransform panels, MainMenu menu)
    {
        var panel = Ui.Rect(panels, "Main Panel");
        // Under the level's name and progress, clear of the room below and of the swipe hint.
        var card = ScreenParts.Card(panel, "Menu Card", new(0.5f, 1f), new(1000, 210), new(0, -292), ScreenTheme.Card);
        menu.changeVaccuumBtn = MenuButton(card, "Vacuums", -320f, ScreenTheme.Theme, face => Glyphs.Vaccuum(face, ScreenTheme.OnColour));
        menu.changeCharacterBtn = MenuButton(card, "Characters", 0f, ScreenTheme.ThemeDeep, face => Glyphs.Character(face, ScreenTheme.OnColour));
        menu.loadLevelPanelBtn = MenuButton(card, "Levels", 320f, ScreenTheme.Accent, face => Glyphs.Icon(face, UiSprites.Star, ScreenTheme.OnColour, 0.62f, 0.44f));
        menu.mainUIPanel = panel.gameObject;
        // Up over the level before play starts, when the arrow keys play: Tab moves between its buttons.
        ScreenParts.KeyboardPanel(panel.gameObject, null, arrows: false);
        return panel.gameObject.AddComponent<MainPanelScreen>();
    }

    static Button MenuButton(Graphic card, string label, float x, Color colour, Action<Graphic> glyph)
    {
        var button = ScreenParts.Button(card, label, "", new(0.5f, 0.5f), new(300, 174), new(x, 0), colour, ScreenTheme.OnColour);
        var face = button.targetGraphic!;
        glyph(face);
        var text = face.GetComponentInChildren<Text>(includeInactive: true)!;
        text.text = label;
        text.fontSize = 42f;
        text.rectTransform.anchorMax = new(1f, 0.4f);
        return button;
    }

    sealed record ChangePanel(GameObject Panel, GameObject Holder, ScrollRect List, Button Back, Text Name, Text Description, Text Requirement, RectTransform Card);

    /// <summary>A change panel: title, back button, the item's texts on a card, and the row of item buttons in profile order.</summary>
    static ChangePanel BuildChangePanel<TButton, TProfile>(RectTransform panels, string name, string title, IUpgradibleLevel[] levels, UpgradeType kind, UpgradeLookTable? looks)
        where TButton : MainMenuItemButton<TProfile>
        where TProfile : class, IUpgradibleProfile
    {
        // No backdrop of its own: the display stage's camera clears the whole window to the backdrop
        // colour, and the level's display steps out of sight while the panel is open.
        var panel = Ui.Rect(panels, name);
        ScreenParts.Ribbon(panel, "Title", title, new(0.5f, 1f), new(640, 150), new(0, -110), ScreenTheme.Accent);
        var back = ScreenParts.BackButton(panel);

        var card = ScreenParts.Card(panel, "Card", new(0.5f, 1f), new(960, 380), new(0, -300), ScreenTheme.Card);
        var itemName = ScreenParts.Label(card, "Name", "", ScreenTheme.NameSize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 96), new(0, -50), bold: true);
        var description = ScreenParts.Label(card, "Description", "", ScreenTheme.BodySize, ScreenTheme.Ink, new(0.5f, 1f), new(880, 170), new(0, -170));
        // The requirement takes the description's place while a locked item is previewed.
        var requirement = ScreenParts.Label(card, "Requirement", "", ScreenTheme.BodySize, ScreenTheme.Accent, new(0.5f, 1f), new(880, 170), new(0, -170), bold: true);

        var box = ScreenParts.Box(panel, "Items", new(0.5f, 0f), new(1040, ItemSize.Y + 20f), new(0, 110));
        var list = Ui.ScrollView(box, vertical: false, spacing: ItemSpacing);
        list.content!.GetComponent<HorizontalLayoutGroup>()!.padding = new RectOffset(10, 10, 10, 10);
        var swipes = list.gameObject.AddComponent<ScrollSwipeControl>();
        swipes.scrollRect = list;
        swipes.state = kind == UpgradeType.MoreCharacter ? PlayState.Characters : PlayState.Vacuums;
        swipes.speed = ItemSwipeSpeed;
        for (int i = 0; i < levels.Length; i++) BuildItem<TButton, TProfile>(list.content, levels[i], kind, i, looks);
        // Laid out now, so the row can be scrolled to its end before the panel is first shown.
        LayoutRebuilder.Rebuild(list.content);

        panel.gameObject.SetActive(false);
        ScreenParts.KeyboardPanel(panel.gameObject, null);
        return new ChangePanel(panel.gameObject, list.content.gameObject, list, back, itemName, description, requirement, card.rectTransform);
    }

    /// <summary>An item button: a badge in the item's colour with its name, a lock over it when locked, a tick when equipped.</summary>
    static void BuildItem<TButton, TProfile>(RectTransform row, IUpgradibleLevel level, UpgradeType kind, int index, UpgradeLookTable? looks)
        where TButton : MainMenuItemButton<TProfile>
        where TProfile : class, IUpgradibleProfile
    {
        var face = Ui.Image(row, UiSprites.Panel(ScreenTheme.ButtonRadius), ScreenTheme.Card, $"Item {index + 1}");
        var size = face.gameObject.AddComponent<LayoutElement>();
        size.preferredWidth = ItemSize.X;
        size.preferredHeight = ItemSize.Y;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = ScreenTheme.ButtonTints;
        var item = face.gameObject.AddComponent<TButton>();
        item._button = button;

        var normal = Ui.Rect(face, "Normal");
        var badge = Ui.Image(normal, UiSprites.Circle, LookColour(looks, kind, index), "Badge");
        badge.rectTransform.Place(new(0.5f, 1f), new(130, 130), new(0, -22));
        badge.raycastTarget = false;
        if (kind == UpgradeType.MoreCharacter) Glyphs.Character(badge, ScreenTheme.OnColour);
        else Glyphs.Vaccuum(badge, ScreenTheme.OnColour);
        ItemLabel(normal, level.LevelName, ScreenTheme.Ink);
        item._normalVisual = normal.gameObject;

        var locked = Ui.Rect(face, "Locked");
        var lockBadge = Ui.Image(locked, UiSprites.Circle, ScreenTheme.Quiet, "Badge");
        lockBadge.rectTransform.Place(new(0.5f, 1f), new(130, 130), new(0, -22));
        lockBadge.raycastTarget = false;
        Glyphs.Icon(lockBadge, UiSprites.Lock, ScreenTheme.InkSoft);
        ItemLabel(locked, level.LevelName, ScreenTheme.InkSoft);
        item._lockVisual = locked.gameObject;

        var tick = Ui.Image(face, UiSprites.Circle, ScreenTheme.Theme, "Tick");
        tick.rectTransform.Place(new(1f, 1f), new(72, 72), new(8, 8));
        tick.raycastTarget = false;
        Glyphs.Icon(tick, UiSprites.Tick, ScreenTheme.OnColour);
        item._tickVisual = tick.gameObject;
        locked.gameObject.SetActive(false);
        tick.gameObject.SetActive(false);
    }

    static void ItemLabel(RectTransform visual, string text, Color colour)
    {
        var label = ScreenParts.Label(visual, text, 30f, colour, bold: true, name: "Name");
        label.rectTransform.Stretch(12f, 12f, 12f, 164f);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 20;
        label.resizeTextMaxSize = 32;
    }

    /// <summary>The page dots under the vacuum row, one per four items, the shown page's filled.</summary>
    static void AddPageDots(ChangePanel vaccuum)
    {
        var dots = ScreenParts.Box(vaccuum.Panel.GetComponent<RectTransform>()!, "Page Dots", new(0.5f, 0f), new(400, 40), new(0, 50));
        var row = dots.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childControlWidth = row.childControlHeight = false;
        row.childForceExpandWidth = row.childForceExpandHeight = false;

        var template = ScreenParts.Box(vaccuum.Panel.GetComponent<RectTransform>()!, "Page Dot", new(0.5f, 0f), new(32, 32));
        var hole = Ui.Image(template, UiSprites.Circle, ScreenTheme.ThemeLight, "Hole");
        var fill = Ui.Image(template, UiSprites.Circle, ScreenTheme.ThemeDeep, "Fill");
        fill.rectTransform.Stretch(5f, 5f, 5f, 5f);
        var info = template.gameObject.AddComponent<HoleInfo>();
        (info.holeObject, info.fillObject) = (hole, fill);
        template.gameObject.SetActive(false);

        var adjustor = vaccuum.Panel.AddComponent<VaccuumHoleAdjustor>();
        adjustor.contentHolder = vaccuum.Holder;
        adjustor.holeHolder = dots.gameObject;
        adjustor.holePrefabInScene = template.gameObject;
        adjustor.scrollRect = vaccuum.List;
    }

    static Color LookColour(UpgradeLookTable? looks, UpgradeType kind, int index)
    {
        var hex = looks?.LookOf(kind, index)?.colour;
        try { return hex != null ? Color.FromHex(hex) : ScreenTheme.Theme; }
        catch (FormatException) { return ScreenTheme.Theme; }
    }
}
