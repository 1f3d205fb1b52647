using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.StarSystem;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The in-level display: the level's name, the cleaned share of the floor as a bar and a
/// percentage, the swipe hint until the first swipe, the stars, and the level-complete display
/// (<see cref="GameOver"/> means the end of the level, not a loss).
/// </summary>
public class LevelUIControl : Behaviour
{
    public const string GameOverParameter = "gameover";
    public const string StuckParameter = "stuck";
    public const string StuckText = "The rest can't be reached: Undo or Restart";
    public const string HintStuckText = "No hint from here: it can't be cleaned. Undo!";

    public Image? levelProgress;
    public Text? levelProgressAmountTXT;
    public Text? levelNameTXT;
    /// <summary>The loaded level's title under its number; empty for a level without one.</summary>
    public Text? levelTitleTXT;
    public GameObject? swipeInstruction;
    public GameObject? levelCompleted;
    public Animator? levelCompletedAnim;
    public Image[] starsSerially = [];
    public Sprite? starOn;
    public Sprite? starOff;
    public Text? movesTXT;
    public Text? starReasonTXT;
    /// <summary>Seconds from the level-complete display coming up until its last star and its line under them have popped in.</summary>
    public float starsRevealSeconds;
    /// <summary>Holds Undo and Hint: play controls, hidden while the menu is open and once the level is complete.</summary>
    public GameObject? playAids;
    public Button? undoBtn;
    /// <summary>Restarts only the room he is in (Shift+R too).</summary>
    public Button? roomRestartBtn;
    /// <summary>"Room 2/4: 5 / 6": which room of the chain, the moves made in it and its par; hidden in a level of one room.</summary>
    public Text? roomTXT;
    public Button? hintBtn;
    public GameObject? stuckMessage;
    public Text? stuckTXT;
    public Animator? stuckPulse;

    // The moves text is written anew only when the count or the par changes, into its own characters
    // (a string per move would be garbage); the par is looked up once per level.
    int shownMoves = -1, shownPar = -2;
    readonly char[] movesChars = new char[MovesLength];
    GameObject? parLevel;
    int par = -1;
    (int number, int count, int moves, int par) shownRoom = (-1, -1, -1, -2);
    readonly char[] roomChars = new char[MovesLength];

    public static LevelUIControl? instance { get => World.Current.Services.Get<LevelUIControl>(); set => World.Current.Services.Set(value); }

    /// <summary>The whole percentage the display shows now.</summary>
    public int ShownPercent { get; private set; }

    // Made once: the percentage is set every frame of play and a new string each time is garbage.
    static readonly string[] PercentTexts = Enumerable.Range(0, 101).Select(p => p + "%").ToArray();

    public override void Start()
    {
        instance = this;
        if (levelProgress != null) levelProgress.fillAmount = 0f;
        if (GameLoader.instance == null) Debug.LogWarning("game loader instance is null!");
        else GameLoader.instance.OnLevelLoad += UpdateUIOnLevelLoad;
        ShowLevelCompleted(false);
        UpdateLevelName();
        undoBtn?.onClick.AddListener(() => ProtagonistController.instance?.Undo());
        hintBtn?.onClick.AddListener(() => ProtagonistController.instance?.AskHint());
        roomRestartBtn?.onClick.AddListener(() => ProtagonistController.instance?.RestartRoom());
    }

    public override void OnDestroy()
    {
        if (GameLoader.instance != null) GameLoader.instance.OnLevelLoad -= UpdateUIOnLevelLoad;
    }

    /// <summary>Lights the first <paramref name="starCount"/> stars, in display order, dims the rest, and says how they were earned.</summary>
    public void SetStarUI(int starCount)
    {
        foreach (var star in starsSerially) star.sprite = starOff;
        for (int i = 0; i < starCount && i < starsSerially.Length; i++) starsSerially[i].sprite = starOn;
        var character = ProtagonistController.instance;
        if (starReasonTXT != null)
            starReasonTXT.text = StarReason.For(GameManager.MoveInThisLevel, StarControl.CurrentThresholds(), starCount, character != null && character.HintsUsed > 0, character != null ? character.Undos : 0);
    }

    /// <summary>The level is complete: the level-complete display comes up.</summary>
    public void GameOver() => ShowLevelCompleted(true);

    CanvasGroup? displayGroup;

    public override void Update()
    {
        // A menu screen over the level (a change panel, the level select) or a panel of the end of the
        // level (an unlock, the vacuum progress; the stars came first) shows a picture of its own across
        // the window: the level's display goes out of sight and out of the pointer's way under it.
        displayGroup ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        bool underMenu = (GameManager.instance != null && GameManager.IsInMainMenu) || LevelMenu.IsPanelShown;
        if (displayGroup.blocksRaycasts == underMenu) (displayGroup.alpha, displayGroup.blocksRaycasts) = (underMenu ? 0f : 1f, !underMenu);
        // The menu's main panel lies across the aids' row, so they step aside while it is open.
        bool aids = !GameManager.IsInMainMenu && !GameManager.IsGameOverEffectShowing && !MainMenu.IsMainPanelShown;
        if (playAids != null && playAids.activeSelf != aids) playAids.SetActive(aids);
        // The end screen says the moves itself; the line would peek out under its banner, or under the menu's panel.
        bool moves = !GameManager.IsGameOverEffectShowing && !MainMenu.IsMainPanelShown;
        if (movesTXT != null && movesTXT.gameObject.activeSelf != moves) movesTXT.gameObject.SetActive(moves);
        // A level not swiped yet already shows its own moves and par, never the last level's.
        UpdateMoves();
        UpdateRoomLine(moves);
        // Before play too: a level or room just started, by any path, must not show the last one's stuck state.
        UpdateAids();
        if (!GameManager.IsRunningLevelGameplay) return;
        // Counted afresh from the cells every frame, over every room of the level.
        int total = 0, cleaned = 0;
        foreach (var room in RoomController.AllRooms)
        {
            var cells = room == null || room.CurrentGrid == null ? null : room.CurrentGrid.Cells;
            if (cells == null) continue;
            foreach (var cell in cells)
            {
                if (cell.IsObstacle) continue;
                total++;
                if (!cell.IsDirty) cleaned++;
            }
        }
        UpdateLevelProgress(total == 0 ? 0f : cleaned / (float)total * 100f);
    }

    void UpdateMoves()
    {
        if (parLevel != GameLoader.CurrentLevelPrefab)
        {
            parLevel = GameLoader.CurrentLevelPrefab;
            par = StarControl.CurrentThresholds()?.threeStarMove ?? -1;
        }
        var moves = GameManager.MoveInThisLevel;
        if (movesTXT == null || (moves == shownMoves && par == shownPar)) return;
        movesTXT.SetText(MovesText(movesChars, moves, par));
        (shownMoves, shownPar) = (moves, par);
    }

    void UpdateRoomLine(bool shown)
    {
        if (roomTXT == null) return;
        var character = ProtagonistController.instance;
        var (number, count) = RoomInChain(character);
        shown &= count > 1;
        if (roomTXT.gameObject.activeSelf != shown) roomTXT.gameObject.SetActive(shown);
        if (!shown) return;
        var room = (number, count, character!.MovesInRoom, character.RoomPar);
        if (room == shownRoom) return;
        roomTXT.SetText(RoomText(roomChars, room.number, room.count, room.Item3, room.Item4));
        shownRoom = room;
    }

    /// <summary>Which room of the level's chain he is in, counted from 1, and how many rooms the chain has; (0, 0) without a level.</summary>
    static (int number, int count) RoomInChain(ProtagonistController? character)
    {
        int number = 0, count = 0;
        for (var room = character?.startRoom; room != null && count < RoomController.AllRooms.Count + 1; room = room.ExitDoor?.NextRoom)
        {
            count++;
            if (room == character!.CurrentRoom) number = count;
        }
        return (number, count);
    }

    /// <summary>"Room 2/4: 5 / 6": the room's number of the chain, the moves made in it and its par; without a known par only the moves.</summary>
    public static string RoomText(int number, int count, int moves, int par) => new(RoomText(stackalloc char[MovesLength], number, count, moves, par));

    static ReadOnlySpan<char> RoomText(Span<char> into, int number, int count, int moves, int par)
    {
        int length;
        _ = par < 0 ? into.TryWrite($"Room {number}/{count}: {moves}", out length) : into.TryWrite($"Room {number}/{count}: {moves} / {par}", out length);
        return into[..length];
    }

    /// <summary>Undo and Hint as they can be used now, and the stuck message.</summary>
    void UpdateAids()
    {
        var character = ProtagonistController.instance;
        bool stuck = character != null && character.IsStuck;
        if (undoBtn != null) undoBtn.interactable = character != null && character.CanUndo;
        if (roomRestartBtn != null)
        {
            roomRestartBtn.interactable = character != null && character.CanRestartRoom;
            if (RestartControl.ShiftHeld && Input.GetKeyDown(KeyCode.R) && !FocusScope.ModalHasKeys) roomRestartBtn.OnSubmit();
        }
        if (stuckMessage != null && stuckMessage.activeSelf != stuck) stuckMessage.SetActive(stuck);
        var message = character != null && character.HintSaysStuck ? HintStuckText : StuckText;
        if (stuckTXT != null && stuckTXT.text != message) stuckTXT.text = message;
        if (stuckPulse != null && stuckPulse.GetBool(StuckParameter) != stuck) stuckPulse.SetBool(StuckParameter, stuck);
    }

    /// <summary>"Moves 7 / Par 6"; without a known par only the moves.</summary>
    public static string MovesText(int moves, int par) => new(MovesText(stackalloc char[MovesLength], moves, par));

    // Room for the longest moves text, both counts at their most digits.
    const int MovesLength = 48;

    /// <summary>The moves text written into <paramref name="into"/>, of <see cref="MovesLength"/> characters: always room enough.</summary>
    static ReadOnlySpan<char> MovesText(Span<char> into, int moves, int par)
    {
        int length;
        _ = par < 0 ? into.TryWrite($"Moves {moves}", out length) : into.TryWrite($"Moves {moves} / Par {par}", out length);
        return into[..length];
    }

    void UpdateLevelProgress(float progress)
    {
        ShownPercent = Math.Clamp((int)progress, 0, 100);
        if (levelProgressAmountTXT != null) levelProgressAmountTXT.text = PercentTexts[ShownPercent];
        if (levelProgress != null) levelProgress.fillAmount = progress / 100f;
    }

    void UpdateLevelName()
    {
        if (levelNameTXT != null) levelNameTXT.text = LevelCompletion.PlayingFile != null ? PlayerLevel.Label : "Level " + (LevelCompletion.PlayedSlot + 1);
        if (levelTitleTXT != null) levelTitleTXT.text = LevelTitle.Of(GameLoader.instance?.currentLevelObject);
    }

    void UpdateUIOnLevelLoad()
    {
        if (swipeInstruction != null) swipeInstruction.SetActive(true);
        if (levelProgress != null) levelProgress.fillAmount = 0f;
        ShownPercent = 0;
        if (levelProgressAmountTXT != null) levelProgressAmountTXT.text = "0%";
        ShowLevelCompleted(false);
        UpdateLevelName();
    }

    /// <summary>A swipe that reached the level (no menu panel holds it) takes the swipe hint away.</summary>
    public void Instance_OnSwipe(Dir _)
    {
        if (swipeInstruction != null && swipeInstruction.activeInHierarchy)
            swipeInstruction.SetActive(false);
    }

    float completedShownAt = float.NegativeInfinity;

    /// <summary>The level-complete display is up and its stars are still popping in: the end-of-level panels wait for them.</summary>
    public bool StarsComing => levelCompleted != null && levelCompleted.activeInHierarchy && Time.time - completedShownAt < starsRevealSeconds;

    void ShowLevelCompleted(bool shown)
    {
        if (shown) completedShownAt = Time.time;
        levelCompletedAnim?.SetBool(GameOverParameter, shown);
        levelCompleted?.SetActive(shown);
    }
}
