using Quillmere.Dustwright.Sound;
using System.Numerics;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Scene.Screens;

/// <summary>
/// The display over the level, on a portrait canvas: the level's name on a pill at the top, the
/// cleaned share as a bar with its percentage under it, the restart button in the top right
/// corner, the swipe hint near the bottom, and the level-complete banner with its three stars,
/// which pop in one after the other.
/// </summary>
public static class HudScreenBuilder
{
    public const string HintParameter = "hint";
    // Seconds the hint's arrows sway after it shows and after each input, before they rest.
    public const float HintSwaySeconds = 4f;
    /// <summary>Seconds after the banner at which the first star pops, and between stars.</summary>
    public const float FirstStarDelay = 0.35f, StarInterval = 0.3f;
    /// <summary>The swipe hint and the stuck message stand this far up from the bottom, inside the band the room keeps clear of (<see cref="SceneValues.HudBottomReserve"/>).</summary>
    public const float BottomCardLift = 40f;
    /// <summary>The level-complete banner hangs this far from the top, under the level's name and progress.</summary>
    public const float CompleteTop = 320f;
    /// <summary>The row of the moves line and the Undo and Hint buttons hangs this far from the top, under the progress bar.</summary>
    public const float AidsTop = 290f;
    /// <summary>The Undo and Hint buttons' centres stand this far either side of the window's middle: 10 units clear of the 520-unit moves line.</summary>
    public const float AidsBeside = 380f;
    /// <summary>The room's line and its restart button hang this much below the moves line and the Undo and Hint buttons.</summary>
    public const float RoomBelow = 118f;
    /// <summary>The room's restart button is smaller than Undo, its label too, so it reads as the lesser restart.</summary>
    const float RoomButtonText = 36f;

    public static HudScreen Build(Transform canvas)
    {
        var root = Ui.Rect(canvas, "Level Display");
        root.gameObject.SetActive(false);
        var display = root.gameObject.AddComponent<LevelUIControl>();
        root.gameObject.AddComponent<LevelOverlay>();

        // The deeper teal, so that the level's title under its name reads 4.5 : 1 in white.
        var name = ScreenParts.Card(root, "Level Name", new(0.5f, 1f), new(540, 124), new(0, -52), ScreenTheme.ThemeDeep, 62f);
        display.levelNameTXT = ScreenParts.Label(name, "Level 1", 58f, ScreenTheme.OnColour, bold: true);
        display.levelNameTXT.rectTransform.anchorMin = new(0f, 0.4f);
        display.levelTitleTXT = ScreenParts.Label(name, "", 34f, ScreenTheme.OnColour, name: "Title");
        display.levelTitleTXT.rectTransform.anchorMax = new(1f, 0.4f);

        var progress = ScreenParts.Box(root, "Progress", new(0.5f, 1f), new(720, 64), new(0, -210));
        display.levelProgress = Ui.FilledBar(progress, ScreenTheme.Track, ScreenTheme.Theme, 0f, 32f);
        display.levelProgressAmountTXT = ScreenParts.Label(progress, "0%", 42f, ScreenTheme.Ink, bold: true);

        var restart = ScreenParts.IconButton(root, "Restart", UiSprites.Restart, new(1f, 1f), new(150, 150), new(-44, -40), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        var restartControl = restart.gameObject.AddComponent<RestartControl>();
        // The pad has no button of its own for this restart: its focus reaches it.
        InputGlyph.Add(restart, KeyCode.R, null, new(0f, 0.5f), new(0.65f, 0.5f));
        BuildAids(root, display, restart);

        display.swipeInstruction = BuildSwipeHint(root);
        BuildLevelComplete(root, display);

        root.gameObject.SetActive(true);
        return new HudScreen(display, restartControl);
    }

    /// <summary>
    /// The moves against par under the bar with Undo and Hint on either side of it (below the bar's
    /// ends, which they would cover in a narrow window), and the stuck message
    /// below the room, where the swipe hint was. The two buttons share a holder, hidden while the menu is open.
    /// </summary>
    static void BuildAids(RectTransform root, LevelUIControl display, Button restart)
    {
        var buttons = Ui.Rect(root, "Play Aids");
        buttons.Stretch();
        display.movesTXT = ScreenParts.Label(root, "Moves", "Moves 0 / Par 0", 44f, ScreenTheme.OnColour, new(0.5f, 1f), new(520, 60), new(0, -AidsTop), bold: true);
        // Either side of the moves line in any window, not out in the corners of a wide one.
        display.undoBtn = ScreenParts.Button(buttons, "Undo", "Undo", new(0.5f, 1f), new(220, 110), new(-AidsBeside, -AidsTop), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        display.hintBtn = ScreenParts.Button(buttons, "Hint", "Hint", new(0.5f, 1f), new(220, 110), new(AidsBeside, -AidsTop), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        // The room he is in, under the level's moves, and the button that restarts only it under Undo.
        display.roomTXT = ScreenParts.Label(root, "Room", "Room 1/2: 0 / 0", 36f, ScreenTheme.OnColour, new(0.5f, 1f), new(520, 50), new(0, -AidsTop - RoomBelow + 40), bold: true);
        display.roomRestartBtn = ScreenParts.Button(buttons, "Restart Room", "Retry Room", new(0.5f, 1f), new(220, 80), new(-AidsBeside, -AidsTop - RoomBelow), ScreenTheme.Card, ScreenTheme.ThemeDeep);
        foreach (var label in display.roomRestartBtn.GetComponentsInChildren<Text>(true)) label.fontSize = RoomButtonText;
        // Each aid's key or pad button on its outer top corner; the room's restart, under Undo, has no room for one.
        InputGlyph.Add(display.undoBtn, KeyCode.Z, PadButton.X, new(0f, 1f), new(0.35f, 0.65f));
        InputGlyph.Add(display.hintBtn, KeyCode.H, PadButton.Y, new(1f, 1f), new(0.65f, 0.65f));
        foreach (var line in new[] { display.movesTXT, display.roomTXT }) OverTheRooms(line);

        var stuck = ScreenParts.Card(root, "Stuck Message", new(0.5f, 0f), new(900, 150), new(0, BottomCardLift), ScreenTheme.Accent, 60f);
        stuck.raycastTarget = false;
        display.stuckTXT = ScreenParts.Label(stuck, LevelUIControl.StuckText, 40f, ScreenTheme.OnColour, bold: true);
        display.stuckMessage = ScreenParts.HolderOf(stuck);
        display.stuckMessage.AddComponent<BottomBandCard>();
        display.stuckMessage.SetActive(false);

        var pulse = RootAnimator(root);
        foreach (var button in new[] { display.undoBtn, restart })
            pulse.AddMotion(LevelUIControl.StuckParameter, ScreenMotions.Pulse(0.14f, 7f), button.transform);
        display.stuckPulse = pulse;
        display.playAids = buttons.gameObject;
    }

    /// <summary>
    /// The moves and room lines stand on no card: a neighbouring room's floor, light or dark, can lie
    /// under them. A dark rim round every letter keeps the white readable over any of them.
    /// </summary>
    static void OverTheRooms(Text line)
    {
        line.outlineColor = ScreenTheme.Ink;
        line.outlineWidth = LineRim;
    }

    /// <summary>The dark rim round the letters of the lines over the rooms, in canvas units.</summary>
    public const float LineRim = 4f;

    // One animator on the display plays every motion of it, by bool.
    static Animator RootAnimator(RectTransform root) => root.GetComponent<Animator>() ?? root.gameObject.AddComponent<Animator>();

    static GameObject BuildSwipeHint(RectTransform root)
    {
        var face = ScreenParts.Card(root, "Swipe Hint", new(0.5f, 0f), new(740, 170), new(0, BottomCardLift), ScreenTheme.HintBack, 85f);
        face.raycastTarget = false;
        ScreenParts.Label(face, "Swipe to clean!", 58f, ScreenTheme.OnColour, bold: true);
        var hint = ScreenParts.HolderOf(face);
        hint.AddComponent<BottomBandCard>();
        var anim = hint.AddComponent<Animator>();
        foreach (var (side, anchor, x) in new[] { (UiSprites.Direction.Left, 0f, 44f), (UiSprites.Direction.Right, 1f, -44f) })
        {
            var arrow = Ui.Image(face, UiSprites.Arrow(side), ScreenTheme.OnColour, $"Arrow {side}");
            arrow.rectTransform.Place(new(anchor, 0.5f), new(80, 80), new(x, 0));
            arrow.raycastTarget = false;
            anim.AddMotion(HintParameter, ScreenMotions.Sway(anchor == 0f ? -14f : 14f, 5f), arrow.transform);
        }
        var sway = hint.AddComponent<SwipeHintSway>();
        (sway.animator, sway.parameter, sway.swaySeconds) = (anim, HintParameter, HintSwaySeconds);
        return hint;
    }

    static void BuildLevelComplete(RectTransform root, LevelUIControl display)
    {
        var complete = ScreenParts.Box(root, "Level Complete", new(0.5f, 1f), new(940, 560), new(0, -CompleteTop));
        // In a short window the banner and its stars shrink to stay clear of the Next button under them.
        ScreenParts.FitInWindow(complete, CompleteTop, EndLevelScreenBuilder.NextTop + ScreenParts.Margin, overhangBottom: 70f);
        // A soft card under the stars, the banner across its top edge.
        var card = ScreenParts.Card(complete, "Stars Card", new(0.5f, 0f), new(820, 400), new(0, 20), ScreenTheme.Card.WithAlpha(0.9f));
        card.raycastTarget = false;
        var banner = ScreenParts.Ribbon(complete, "Banner", "Level Complete!", new(0.5f, 1f), new(820, 160), Vector2.Zero, ScreenTheme.Accent);

        // Display order left, middle, right: the middle star is the larger, a little higher.
        var places = new[] { (new Vector2(-250, 170), 210f), (new Vector2(0, 215), 260f), (new Vector2(250, 170), 210f) };
        var stars = new Image[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var (at, size) = places[i];
            stars[i] = Ui.Image(complete, ScreenSprites.StarOff, Color.white, $"Star {i + 1}");
            stars[i].rectTransform.Place(new(0.5f, 0f), new(size, size), at, new(0.5f, 0.5f));
            stars[i].preserveAspect = true;
            stars[i].raycastTarget = false;
        }
        display.starsSerially = stars;
        var reason = ScreenParts.Card(complete, "Star Reason", new(0.5f, 0f), new(940, 90), new(0, -70), ScreenTheme.Card.WithAlpha(0.92f), 45f);
        reason.raycastTarget = false;
        display.starReasonTXT = ScreenParts.Label(reason, "", 34f, ScreenTheme.Ink, bold: true);
        display.starOn = ScreenSprites.StarOn;
        display.starOff = ScreenSprites.StarOff;

        var anim = RootAnimator(root);
        anim.AddMotion(LevelUIControl.GameOverParameter, ScreenMotions.PopIn(0f), ScreenParts.HolderOf(card).transform);
        anim.AddMotion(LevelUIControl.GameOverParameter, ScreenMotions.PopIn(0f), ScreenParts.HolderOf(banner).transform);
        for (int i = 0; i < stars.Length; i++)
            anim.AddMotion(LevelUIControl.GameOverParameter, ScreenMotions.PopIn(FirstStarDelay + StarInterval * i), stars[i].transform);
        anim.AddMotion(LevelUIControl.GameOverParameter, ScreenMotions.PopIn(FirstStarDelay + StarInterval * stars.Length), ScreenParts.HolderOf(reason).transform);
        display.starsRevealSeconds = FirstStarDelay + StarInterval * stars.Length + ScreenMotions.PopTime;
        var chimes = complete.gameObject.AddComponent<StarChimes>();
        (chimes.stars, chimes.starOn, chimes.firstDelay, chimes.interval) = (stars, ScreenSprites.StarOn, FirstStarDelay, StarInterval);
        display.levelCompleted = complete.gameObject;
        display.levelCompletedAnim = anim;
        complete.gameObject.SetActive(false);
    }
}
