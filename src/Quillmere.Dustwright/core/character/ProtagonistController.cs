using System.Numerics;
using Quillmere.Dustwright.Core.Flow;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The dad with the vacuum: turns each swipe into a slide to the farthest free cell, cleans the
/// cells he crosses, flags the dirt at the nozzle, walks to the exit door once a room is clean, and
/// owns the level-complete celebration and the dances. The jobs are done by small helpers: the
/// slide mover with its cleaning trail, the player aids (undo, hint, stuck), the door walk and
/// the celebration.
/// </summary>
[DefaultExecutionOrder(ExecutionOrder)]
public partial class ProtagonistController : Behaviour
{
    /// <summary>Starts after the rooms: it reads their doors and grids at start.</summary>
    public const int ExecutionOrder = 100;

    /// <summary>World units per second of the automatic walk to the door, at the least.</summary>
    public const float PathWalkSpeed = 120f;

    /// <summary>Seconds the longest walk to a door takes: a longer way is walked quicker.</summary>
    public const float LongestWalk = 0.45f;

    /// <summary>Seconds between a room becoming clean and the walk to its door: a beat to see the door open and the last dirt fly in.</summary>
    public const float WalkDelay = 0.45f;

    public const string SlidingParameter = "sliding";
    public const string DanceParameter = "dance";
    public const int DanceCount = 5;

    public static ProtagonistController? instance { get => World.Current.Services.Get<ProtagonistController>(); set => World.Current.Services.Set(value); }

    RoomController? currentRoom;
    public RoomController? CurrentRoom
    {
        get => currentRoom;
        internal set
        {
            currentRoom = value;
            // A trail left in the previous room has nothing to clean in this one; its moves stay with its model.
            mover.Trail.Close();
            aids.EnterRoom();
        }
    }
    public bool IsSliding { get; internal set; }
    public Transform? playerPositionFollower;
    public RoomController? startRoom;
    public float unitSlideTime = 0.25f;
    public float visualRotateRate = 5f;
    public Transform? visual;
    public Cell? startCell;
    public Cell? targetCell;
    public Dir currentDirection = Dir.UP;
    public ParticleSystem? particle;
    public List<GameObject> allGameOverVFX = new();
    public Cell? currentCell;
    public Animator? charAnim;
    public List<Cell>? finalPath;

    bool walking;
    /// <summary>A walk to the door is pending or running; the play state follows it.</summary>
    public bool autoMoving
    {
        get => walking;
        set
        {
            walking = value;
            GameFlow.Current.WalkToDoor(value);
        }
    }

    // The helpers; each copy of a level makes its own as it wakes.
    [NonSerialized] SlideMover mover;
    [NonSerialized] PlayerAids aids;
    [NonSerialized] DoorWalk walk;
    [NonSerialized] Celebration celebration;

    public ProtagonistController() => (mover, aids, walk, celebration) = (new(this), new(this), new(this), new(this));

    /// <summary>Undos taken in this level.</summary>
    public int Undos => aids.Undos;

    /// <summary>Hints shown in this level; any at all caps the stars at two.</summary>
    public int HintsUsed => aids.HintsUsed;

    /// <summary>The room can no longer be cleaned from where the character stands.</summary>
    public bool IsStuck => aids.IsStuck;

    /// <summary>The room has been judged from where the character stands: stuck or not, and the hint, are known.</summary>
    public bool RoomJudged => aids.RoomJudged;

    /// <summary>The swipe the hint shows; none when no hint is up.</summary>
    public Dir? ShownHint => aids.ShownHint;

    /// <summary>A hint was asked for while the room is stuck: it points to Undo instead.</summary>
    public bool HintSaysStuck => aids.HintSaysStuck;

    /// <summary>A move of this room can be taken back now.</summary>
    public bool CanUndo => Grid is { } grid && grid.Model.MovesToUndo > 0 && AtRest && aids.Queued == 0 && !grid.cleaningComplete;

    /// <summary>The room can be restarted now: as for an undo, a move of it stands and he is at rest.</summary>
    public bool CanRestartRoom => CanUndo;

    /// <summary>The moves made in the current room that still stand.</summary>
    public int MovesInRoom => Grid is { } grid ? grid.Model.MovesToUndo : 0;

    /// <summary>The least swipes that clean the current room from where he came in; -1 while not known.</summary>
    public int RoomPar => aids.RoomPar;

    /// <summary>Swipes made while he slides that wait to be played.</summary>
    public int QueuedSwipes => aids.Queued;

    bool AtRest => !IsSliding && !autoMoving && !GameManager.IsPlayerMoving && !GameManager.IsInMainMenu && !GameManager.IsGameOverEffectShowing;

    public Cell? CurrentCell => currentCell;

    /// <summary>Where he comes to rest: the end of the slide still on its way, else the cell he stands on.</summary>
    public Cell? StopCell => SlideRunning ? targetCell : currentCell;

    /// <summary>His slide is still on its way, whatever the walk has made of the sliding flag.</summary>
    internal bool SlideRunning => mover.Moving;

    RoomGrid? Grid => currentRoom == null ? null : currentRoom.CurrentGrid;

    static Transform? MainCameraTransform => Camera.main == null ? null : Camera.main.transform;

    public override void Awake()
    {
        (mover, aids, walk, celebration) = (new(this), new(this), new(this), new(this));
        ResetDance();
    }

    public override void OnEnable()
    {
        instance = this;
        var ownInput = GetComponent<InputManager>();
        if (ownInput != null) DestroyImmediate(ownInput);
        var cam = Camera.main;
        if (cam != null && GameLoader.instance != null) cam.cullingMask = GameLoader.instance.mainCameraCullingMask;
    }

    public override void OnDisable()
    {
        // The slide's routine stops with this character and never ends the move; the next level's swipes would wait for it.
        mover.LetGo();
    }

    public override void Start()
    {
        autoMoving = false;
        if (Camera.main != null) Camera.main.depth = 0;
        if (LevelCompletion.PlayingFile == null) AnalyticsEventReporter.LogLevelStarted(LevelCompletion.PlayedSlot + 1);
        LevelCompletion.LevelStarted();

        var follower = new GameObject("_playerHoler_", transform.parent);
        follower.transform.rotation = transform.rotation;
        playerPositionFollower = follower.transform;

        startRoom!.RegisterThisAsCurrentRoom();
        playerPositionFollower.position = transform.position;
        Grid!.SetData(MainCameraTransform!, playerPositionFollower);

        allGameOverVFX = Celebration.Ready();
    }

    /// <summary>Slides from one cell centre to another; returns how long it takes.</summary>
    public float Slide(Dir dir, Cell startCell, Cell endCell, Action? onComplete) => mover.Slide(dir, startCell, endCell, onComplete);

    public override void Update()
    {
        var grid = Grid;
        if (autoMoving || grid == null) return;
        // Before the first swipe of a level the room can already be judged, for a hint.
        if (!GameManager.IsRunningLevelGameplay)
        {
            AtStop(grid);
            return;
        }

        currentCell = grid.GetCell(transform.position);
        var next = grid.TryGetNextCell(currentDirection);

        if (currentCell != null) mover.Trail.Follow(mover.Along, IsSliding);
        AtStop(grid);

        if (particle != null)
        {
            if (!IsSliding) { if (particle.isPlaying) particle.Stop(); }
            else if (!particle.isPlaying)
            {
                if (next != null && next.IsDirty) particle.Play();
                else particle.Stop();
            }
        }

        charAnim?.SetBool(SlidingParameter, IsSliding);

        if (currentCell != null && playerPositionFollower != null)
        {
            FlagDirt(currentCell);
            if (next != null) FlagDirt(next);
        }
    }

    static void FlagDirt(Cell cell)
    {
        if (cell.allDirts == null) return;
        foreach (var dirt in cell.allDirts)
            if (dirt.isActive) dirt.willMove = true;
    }

    /// <summary>Sends the character to the exit door after a short pause, unless a walk is already pending.</summary>
    public void FollowPathAuto() => walk.Schedule();

    /// <summary>The timed call that starts the walk once the pause is over.</summary>
    internal const string WalkStart = nameof(NowDoIt);

    void NowDoIt() => walk.Begin();

    /// <summary>The door's verb: the walk stops, he slides through it, and once across the walk is over and <paramref name="onThrough"/> runs.</summary>
    public void PassThroughDoor(Dir exitDir, Cell start, Cell end, Action onThrough)
    {
        // What was swiped for the room left is over with it; what he is swiped from here on is for the next.
        aids.DropQueued();
        walk.PassThrough(exitDir, start, end, onThrough);
    }

    /// <summary>The rotation that looks along the grid's world direction of a swipe.</summary>
    internal Quaternion Facing(Dir dir)
    {
        var grid = Grid;
        if (grid == null || grid.playerPositionFollower == null) return visual == null ? Quaternion.Identity : visual.localRotation;
        return Mathq.LookRotation(Mathq.NormalizeSafe(grid.GetDir(dir)), Vector3.UnitY);
    }

    internal void TurnVisualToward(Quaternion facing)
    {
        if (visual != null) visual.localRotation = Mathq.Lerp(visual.localRotation, facing, visualRotateRate * Time.deltaTime);
    }

    public void ResetAutoMoving() => autoMoving = false;

    /// <summary>The level-complete effects in front of the camera and the level display's "complete"; the level's end asks for them.</summary>
    public void Celebrate()
    {
        aids.DropQueued();
        celebration.Celebrate();
    }

    public void DanceDad(int charIndex) => celebration.Dance(charIndex);

    public void ResetDance() => celebration.Stop();
}
