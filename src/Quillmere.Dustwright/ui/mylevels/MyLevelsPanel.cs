using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI.MyLevels;

/// <summary>
/// "My levels", opened from the level select over it: the player's level files and packs, and any
/// dropped on the window (which opens it), each with its title, look, par and best stars; a file
/// that cannot be played shows why and cannot be pressed. Its results are the player's levels' own,
/// by content hash, never the main progress. Sits on an object that is always active, so drops are heard.
/// </summary>
public class MyLevelsPanel : Behaviour
{
    public const string Checking = "Checking\u2026";
    public const string Empty = "No levels here yet: make one, put level files or packs in your levels folder, or drop them on this window.";

    public GameObject? panel;
    public GameObject? levelSelect;
    public Button? openButton;
    public Button? backButton;
    public RectTransform? list;
    public Text? emptyText;
    public Func<RectTransform, MyLevelRow>? makeRow;
    /// <summary>Opens the menu on the level select, from wherever the game is.</summary>
    public Action? openLevelSelect;
    /// <summary>Plays one of the player's levels and leaves the menu for it.</summary>
    public Action<PlayerLevel>? play;
    public readonly List<MyLevelRow> rows = new();

    public PlayerLevelShelf Shelf { get; private set; } = new(PlayerLevels.Folder);

    public bool IsOpen => panel != null && panel.activeInHierarchy;

    public override void OnEnable()
    {
        openButton?.onClick.RemoveAllListeners();
        openButton?.onClick.AddListener(Open);
        backButton?.onClick.RemoveAllListeners();
        backButton?.onClick.AddListener(Close);
    }

    /// <summary>Lists this folder's levels in place of the player's (for tools and tests).</summary>
    public void ListFolder(string folder) => Shelf = new PlayerLevelShelf(folder);

    public void Open()
    {
        if (levelSelect != null && !levelSelect.activeInHierarchy) openLevelSelect?.Invoke();
        if (panel != null) panel.SetActive(true);
        Shelf.Refresh();
        Draw();
    }

    public void Close()
    {
        if (panel != null) panel.SetActive(false);
    }

    public override void Update()
    {
        var dropped = Input.droppedFiles;
        if (dropped.Count > 0)
        {
            Shelf.Drop(dropped);
            if (!IsOpen) Open();
            else Draw();
        }
        // Leaving the level select (back, Escape, a level chosen) puts this away with it.
        if (panel != null && panel.activeSelf && levelSelect != null && !levelSelect.activeInHierarchy) Close();
        if (IsOpen && Shelf.Poll()) Draw();
    }

    void Draw()
    {
        var shown = Shelf.Rows;
        while (rows.Count < shown.Count && makeRow != null && list != null) rows.Add(makeRow(list));
        var catalogue = GameLoader.LevelData;
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].gameObject.SetActive(i < shown.Count);
            if (i >= shown.Count) continue;
            var row = shown[i];
            if (row.Checking || row.Level is not { } level) rows[i].ShowProblem(Path.GetFileName(row.Name), Checking, checking: true);
            else if (level.Problem is { } problem) rows[i].ShowProblem(Path.GetFileName(row.Name), Reason(problem, row.Name), checking: false);
            else
            {
                var best = PlayerLevelResults.Current.Best(level.Hash)?.Stars ?? 0;
                rows[i].ShowLevel(level.Title, $"{level.LookIn(catalogue).ShownName()} \u00b7 par {level.Par}{PackOf(row.Name)}", best, () => play?.Invoke(level));
            }
        }
        if (emptyText != null) emptyText.gameObject.SetActive(shown.Count == 0);
    }

    /// <summary>" · from NAME" for a level of a pack; nothing for a file of its own.</summary>
    public static string PackOf(string name)
    {
        var folder = Path.GetFileName(Path.GetDirectoryName(name) ?? "");
        return folder.EndsWith(PlayerLevelShelf.PackExtension, StringComparison.OrdinalIgnoreCase)
            ? $" \u00b7 from {Path.GetFileNameWithoutExtension(folder)}" : "";
    }

    /// <summary>The problem without the file's own name in front: the row says that already.</summary>
    public static string Reason(string problem, string name)
        => problem.StartsWith(name + ": ", StringComparison.Ordinal) ? problem[(name.Length + 2)..] : problem;
}
