using System.Collections;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Levels.Player;
using Quillmere.Dustwright.SaveData;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.LevelLoading;

/// <summary>
/// Puts a level on screen, in two layers (the catalogue's template, then the actual level inside
/// it), and switches the scene between the menu state and the play state.
/// </summary>
public class GameLoader : Behaviour
{
    public const string LevelResourcePath = "Levels/quillmere_level";

    public AllLevelResourceDesc lvResDesc = new();
    public LevelDataAsset? levelData;
    public int CurrentActualLevelIndex { get; private set; }
    public GameObject? currentLevelObject;
    public GameObject? currentLevelPrefab;
    public List<GameObject> gameoverVFXPrefabs = new();
    public static GameLoader? instance { get => World.Current.Services.Get<GameLoader>(); set => World.Current.Services.Set(value); }
    public GameObject[] stuffInMainMenu = Array.Empty<GameObject>();
    public GameObject[] stuffInGame = Array.Empty<GameObject>();
    public GameObject[] allStuff = Array.Empty<GameObject>();
    public event Action? OnLevelRestart;
    public event Action? OnLevelLoad;
    public int mainCameraCullingMask = LayerMask.Everything;
    public Camera[] mainMenuCameras = Array.Empty<Camera>();
    public bool startValid;
    public bool HasGameBeenLoaded { get; private set; }
    public bool shouldFetchAllLevelAsyncAtStart;

    // Beyond the load itself: how many catalogue levels in a row could not be placed, so a
    // catalogue of broken files cannot make the loader go round for ever.
    int failedInARow;
    GameObject? lastPlacedLevel;
    bool replaying;

    /// <summary>The player's level on screen, played apart from the main progress; none while a catalogue level is.</summary>
    public PlayerLevel? PlayingFile { get; private set; }

    /// <summary>The save slot the level on screen plays; none before the first load.</summary>
    public int? PlayedSlot { get; private set; }

    /// <summary>The next load restarts the level on screen in its slot, even when its result has moved the save on.</summary>
    public void ReplayPlayedSlot() => replaying = true;

    public static LevelDataAsset? LevelData => instance?.levelData;
    public static GameObject? CurrentLevelPrefab => instance?.currentLevelPrefab;
    public List<GameObject> GameOverVFX => gameoverVFXPrefabs;

    public override void Awake()
    {
        BuildCache();
        if (shouldFetchAllLevelAsyncAtStart) StartCoroutine(FetchAllCOR());
        HasGameBeenLoaded = false;
        if (instance != null)
        {
            Debug.LogWarning("duplicate paoa gese");
            DestroyImmediate(this);
            return;
        }
        // Set before the load below, because ThisLevelLoader reaches this loader through the
        // static instance.
        instance = this;
        CurrentActualLevelIndex = 0;
        try
        {
            // The save system needs its catalogue by now: reading the save without one throws
            // InvalidOperationException, which the catch below does not take.
            LoadLevel(PlayerSaveDataUtility.CurrentLevelUniqueIndex(), null);
        }
        catch (IndexOutOfRangeException e)
        {
            // The saved slot names a level this build does not have: start from the first one.
            Debug.LogError(e.Message);
            LoadLevel(0, null);
        }
        DontDestroyOnLoad(gameObject);
        foreach (var vfx in gameoverVFXPrefabs) vfx.SetActive(false);
        Show(allStuff, false);
        Show(stuffInMainMenu, true);
        startValid = true;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void BuildCache()
    {
        lvResDesc = new AllLevelResourceDesc();
        if (levelData?.allThemes == null) return;
        foreach (var theme in levelData.allThemes)
            foreach (var entry in theme.allLevelsOnThisTheme ?? Array.Empty<LevelDescription>())
            {
                var loader = entry?.levelPrefab?.GetComponent<ThisLevelLoader>();
                // A catalogue entry without a ThisLevelLoader still gets its place, numbered -1
                // and with no template.
                lvResDesc.allLvRes.Add(new LevelResourceDesc { levelNum = loader?.levelNumber ?? -1, loadedLevel = loader?.preloadedLevel });
            }
    }

    /// <summary>A swipe that reached the level (no menu panel holds it): the first after a load starts play.</summary>
    public void OnSwipe(Dir dir)
    {
        if (startValid)
        {
            StartGame();
            startValid = false;
        }
    }

    void StartGame()
    {
        GameManager.RunLevelGameplay();
        Time.timeScale = 1f;
        Show(allStuff, false);
        Show(stuffInGame, true);
        foreach (var cam in mainMenuCameras) if (cam != null) cam.enabled = false;
    }

    /// <summary>
    /// Returns to the menu state over the level already placed. Nothing is destroyed or
    /// instantiated here, so putting the level's own state back is left to the OnLevelRestart
    /// handlers.
    /// </summary>
    public static void RestartGame()
    {
        var self = instance;
        if (self == null) return;
        GameManager.StopLevelGameplay();
        Time.timeScale = 1f;
        Show(self.allStuff, false);
        Show(self.stuffInMainMenu, true);
        self.startValid = true;
        self.OnLevelRestart?.Invoke();
        foreach (var cam in self.mainMenuCameras) if (cam != null) cam.enabled = true;
    }

    /// <summary>Loads catalogue level <paramref name="id"/>; an index beyond the catalogue is an error to the caller.</summary>
    public void LoadLevel(int id, Action? OnLoad)
    {
        LeaveLevel();
        if (levelData == null || id > levelData.LevelCount() - 1)
            throw new IndexOutOfRangeException("Error! Selected Level to load exceeded! Check level array in gameloader!");
        PlayingFile = null;
        StartCoroutine(LoadLevelCOR(id, levelData.GetLevelForUniqueIndex(id), OnLoad));
    }

    /// <summary>
    /// Loads one of the player's levels from <paramref name="entry"/>, the template made for it (a
    /// <see cref="PlayerLevelEntry"/>), in the place of the level on screen; the save's slot stays as it is.
    /// </summary>
    public void LoadFile(GameObject entry, Action? OnLoad)
    {
        var level = entry.GetComponent<PlayerLevelEntry>()?.level ?? throw new ArgumentException("the template plays none of the player's levels", nameof(entry));
        LeaveLevel();
        PlayingFile = level;
        StartCoroutine(LoadLevelCOR(CurrentActualLevelIndex, entry, OnLoad));
    }

    /// <summary>Loads the level on screen again, the player's level or the catalogue's, from its start.</summary>
    public void Reload(Action? OnLoad)
    {
        if (PlayingFile != null && currentLevelPrefab != null) LoadFile(currentLevelPrefab, OnLoad);
        else LoadLevel(CurrentActualLevelIndex, OnLoad);
    }

    void LeaveLevel()
    {
        var character = ProtagonistController.instance;
        if (character != null)
        {
            character.CancelInvoke();
            character.ResetAutoMoving();
        }
        if (currentLevelObject != null)
        {
            DestroyImmediate(currentLevelObject);
            currentLevelObject = null;
        }
    }

    IEnumerator LoadLevelCOR(int id, GameObject? prefab, Action? OnLoad)
    {
        currentLevelPrefab = prefab;
        var placed = currentLevelPrefab == null ? null : Place(currentLevelPrefab);
        if (placed == null)
        {
            // A player's level was proven before it was offered: only the catalogue's are skipped.
            if (PlayingFile != null) Debug.LogError($"{PlayingFile.Name}: the level could not be placed");
            else SkipBrokenLevel(id, OnLoad);
            yield break;
        }
        failedInARow = 0;
        currentLevelObject = placed;
        CurrentActualLevelIndex = id;
        // The save's current slot, unless this load restarts the level of the slot played before.
        if (!replaying) PlayedSlot = PlayerSaveDataUtility.CurrentLevelIndex();
        replaying = false;
        OnLoad?.Invoke();
        startValid = true;
        OnLevelLoad?.Invoke();
        GameManager.StopLevelGameplay();
        Time.timeScale = 1f;
        Show(allStuff, false);
        Show(stuffInMainMenu, true);
        startValid = true;
        foreach (var cam in mainMenuCameras) if (cam != null) cam.enabled = true;
        LevelMenu.HideMenu3DObjects();
        yield return null;
        GameManager.MoveInThisLevel = 0;
        HasGameBeenLoaded = true;
        // Building the level left its garbage: the window collects it once, between this frame and the next.
        Application.CollectGarbageAfterFrame();
    }

    /// <summary>Instantiates the catalogue template and the actual level inside it; none when the actual level is missing.</summary>
    GameObject? Place(GameObject prefab)
    {
        var inst = Instantiate(prefab);
        inst.transform.localPosition = System.Numerics.Vector3.Zero;
        inst.transform.localRotation = System.Numerics.Quaternion.Identity;
        inst.transform.localScale = System.Numerics.Vector3.One;
        inst.name = prefab.name + "_Loaded";
        lastPlacedLevel = null;
        if (inst.GetComponent<PlayerLevelEntry>() is { actualLevel: { } actual }) PlaceActual(actual, inst.transform);
        else inst.GetComponent<ThisLevelLoader>()?.LoadActualLevelFromMemory(inst.transform);
        if (lastPlacedLevel != null) return inst;
        DestroyImmediate(inst);
        return null;
    }

    void SkipBrokenLevel(int id, Action? OnLoad)
    {
        int count = levelData!.LevelCount();
        failedInARow++;
        // With 3 levels and a first failure at index 2, the loader tries 0, then 1, and the third
        // failure stops it with no level placed and OnLoad not called. The count is cleared so
        // that a later LoadLevel can go round again.
        if (failedInARow >= count)
        {
            Debug.LogError("no level of the catalogue could be loaded; check the level files in content/Levels");
            failedInARow = 0;
            return;
        }
        int next = (id + 1) % count;
        Debug.LogError($"level with unique index {id} could not be loaded; going on with unique index {next}");
        LoadLevel(next, OnLoad);
    }

    /// <summary>Places actual level <paramref name="num"/> inside <paramref name="parent"/>; none when it cannot be loaded.</summary>
    public GameObject? LoadActualLevel(int num, Transform parent)
    {
        var template = lvResDesc.GetLevel(num);
        if (template == null)
        {
            template = Resources.Load<GameObject>(LevelResourcePath + num);
            lvResDesc.SetLevel(template, num);
        }
        return template == null ? null : PlaceActual(template, parent);
    }

    GameObject PlaceActual(GameObject template, Transform parent)
    {
        var inst = Instantiate(template, parent);
        inst.transform.localPosition = System.Numerics.Vector3.Zero;
        inst.transform.localRotation = System.Numerics.Quaternion.Identity;
        inst.transform.localScale = System.Numerics.Vector3.One;
        lastPlacedLevel = inst;
        return inst;
    }

    IEnumerator FetchAllCOR()
    {
        // The check is made as the loop reaches each entry, so a template that a level load has
        // stored meanwhile is not fetched again.
        foreach (var entry in lvResDesc.allLvRes)
            if (entry.loadedLevel == null) yield return FetchCOR(entry);
    }

    IEnumerator FetchCOR(LevelResourceDesc entry)
    {
        var request = Resources.LoadAsync<GameObject>(LevelResourcePath + entry.levelNum);
        while (!request.isDone) yield return null;
        // Written straight to the entry, not through SetLevel, so fetched templates do not count
        // towards KeptBuilt. An asset that is no GameObject gives null, and LoadActualLevel then
        // loads on demand.
        entry.loadedLevel = request.asset as GameObject;
    }

    /// <summary>
    /// Callers turn allStuff off before turning one group on; the other order would hide objects
    /// listed in both.
    /// </summary>
    static void Show(GameObject[] objects, bool on)
    {
        foreach (var o in objects) if (o != null) o.SetActive(on);
    }
}
