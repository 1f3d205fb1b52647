using Quillmere.Dustwright.LevelLoading;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Editor;

/// <summary>
/// The editor's two cards over the room: the start card (an empty room of a chosen size, or a
/// shipped level to start from) and the save card (the title, typed, and the look). While one is
/// open the room takes no painting; Escape closes it, Enter does its main thing.
/// </summary>
public class EditorPanels : Behaviour
{
    public GameObject startCard = null!, saveCard = null!;
    public Text widthText = null!, heightText = null!, levelText = null!, titleText = null!, lookText = null!, saveMessage = null!;

    /// <summary>Opens a shipped level by number: the level and its look, or why it cannot be opened. The scene sets it.</summary>
    public Func<int, (Levels.Files.LevelFile? level, LevelTheme theme, string? problem)> openShipped = _ => (null, LevelTheme.Home, "no levels");


    static readonly LevelTheme[] looks = [LevelTheme.Home, LevelTheme.ClassRoom, LevelTheme.Greenhouse, LevelTheme.Hospital, LevelTheme.Office, LevelTheme.Restourant];

    /// <summary>The most letters a typed title takes.</summary>
    public const int MaxTitle = 40;

    EditorSession Session => EditorSession.Current;

    // Why the level of that number could not be opened, shown until another number is picked.
    (int number, string why)? openProblem;

    public bool Open => startCard.activeSelf || saveCard.activeSelf;

    public void OpenStart()
    {
        TypedKeys(false);
        saveCard.SetActive(false);
        startCard.SetActive(true);
    }

    public void OpenSave()
    {
        startCard.SetActive(false);
        saveCard.SetActive(true);
        TypedKeys(true);
        savedOpenedFrame = Time.frameCount;
        if (Session.Title.Length == 0) Session.Title = Session.Open().Level.Title;
        // A title already there is as if selected: the first letter typed starts a new one.
        replaceTitle = Session.Title.Length > 0;
        saveMessage.text = "";
    }

    public void Close()
    {
        TypedKeys(false);
        startCard.SetActive(false);
        saveCard.SetActive(false);
        closedFrame = Time.frameCount;
    }

    int closedFrame = -1, savedOpenedFrame = -1;

    public override void OnDisable() => TypedKeys(false);

    // While a title is typed the keys are letters, not the actions the player gave them (W is not a swipe, Space not Enter).
    static void TypedKeys(bool typed)
    {
        if (Bindings.Current is { } table) table.raw = typed;
    }
    bool replaceTitle;

    /// <summary>A card is open, or closed in this frame: the click or key that closed it is not the room's.</summary>
    public bool HasInput => Open || closedFrame == Time.frameCount;

    public void Width(int step) => Session.NewWidth = Math.Clamp(Session.NewWidth + step, 2, Levels.Files.LevelFileParser.MaxRoomSide);

    public void Height(int step) => Session.NewHeight = Math.Clamp(Session.NewHeight + step, 2, Levels.Files.LevelFileParser.MaxRoomSide);

    public void Level(int step) => Session.OpenNumber = Math.Max(1, Session.OpenNumber + step);

    public void Look(int step)
    {
        var editor = Session.Open();
        editor.Theme = looks[(Array.IndexOf(looks, editor.Theme) + step + looks.Length) % looks.Length];
    }

    public void StartEmpty()
    {
        Session.StartEmpty();
        Session.Title = "";
        Close();
    }

    public void OpenLevel()
    {
        var (level, theme, problem) = openShipped(Session.OpenNumber);
        if (level is null)
        {
            openProblem = (Session.OpenNumber, problem ?? "");
            return;
        }
        Session.StartFrom(level, theme);
        Close();
    }

    // The save proves the level first, which may take a moment: it is made off the frame.
    Task<Levels.Player.PlayerLevelSave>? saving;
    string? clashed;

    public void Save()
    {
        if (saving is not null) return;
        var editor = Session.Open();
        if (Session.Title.Trim().Length == 0)
        {
            saveMessage.text = "Give the level a title first: type it.";
            return;
        }
        editor.SetTitle(Session.Title);
        // Saving again under a name that was taken replaces that level.
        bool replace = clashed == editor.Level.Title;
        saveMessage.text = "Checking and saving...";
        var file = editor.ToFile();
        saving = Task.Run(() => Levels.Player.PlayerLevels.Save(file, replace));
    }

    void Saved(Levels.Player.PlayerLevelSave result)
    {
        var editor = Session.Open();
        clashed = result.NameTaken ? editor.Level.Title : null;
        if (result.Saved)
        {
            Session.SavedPath = result.Path;
            var par = result.Check.Optimum;
            saveMessage.text = $"Saved to My levels as {Path.GetFileName(result.Path)}: par {par}, three stars in {Levels.Solving.StarThresholds.ThreeStarMove(par)} moves, two in {Levels.Solving.StarThresholds.TwoStarMove(par)}.";
        }
        else saveMessage.text = result.NameTaken ? $"Not saved: {result.Problem}. Save again to replace it." : $"Not saved: {result.Problem}";
        editor.Tell(saveMessage.text);
    }

    public override void Update()
    {
        if (!Open) return;
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        // The key that opened the card (Ctrl+S, F2) is not typed into it.
        else if (saveCard.activeSelf && Time.frameCount != savedOpenedFrame) Type();
        else if (Input.GetKeyDown(KeyCode.Return)) StartEmpty();
    }

    public override void LateUpdate()
    {
        if (saving is { IsCompleted: true } done)
        {
            saving = null;
            Saved(done.GetAwaiter().GetResult());
        }
        if (!Open) return;
        widthText.text = Session.NewWidth.ToString();
        heightText.text = Session.NewHeight.ToString();
        levelText.text = openProblem is var (number, why) && number == Session.OpenNumber ? why : $"Level {Session.OpenNumber}";
        titleText.text = (Session.Title.Length > 0 ? Session.Title : "Type a title") + (saveCard.activeSelf && (int)(Time.realtimeSinceStartup * 2) % 2 == 0 ? "_" : " ");
        lookText.text = Session.Open().Theme.ShownName();
    }

    // The title from the keys: letters (Shift for capitals), digits, space; Backspace takes one back, Enter saves.
    void Type()
    {
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Save();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && Session.Title.Length > 0)
        {
            Session.Title = Session.Title[..^1];
            replaceTitle = false;
        }
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        for (var key = KeyCode.A; key <= KeyCode.Z; key++)
            if (Input.GetKeyDown(key)) Add((char)((shift ? 'A' : 'a') + (key - KeyCode.A)));
        for (var key = KeyCode.Alpha0; key <= KeyCode.Alpha9; key++)
            if (Input.GetKeyDown(key)) Add((char)('0' + (key - KeyCode.Alpha0)));
        if (Input.GetKeyDown(KeyCode.Space)) Add(' ');
    }

    void Add(char c)
    {
        if (replaceTitle) (Session.Title, replaceTitle) = ("", false);
        if (Session.Title.Length < MaxTitle && (c != ' ' || Session.Title.Length > 0)) Session.Title += c;
    }
}
