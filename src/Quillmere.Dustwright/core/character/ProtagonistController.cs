using Quillmere.Dustwright.Sound;
using System.Collections;
using System.Numerics;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Services;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Dustwright.UI;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// The dad with the vacuum: turns each swipe into a slide to the farthest free cell, cleans the
/// cells he crosses, flags the dirt at the nozzle, walks to the exit door once a room is clean, and
/// owns the level-complete celebration and the dances.
/// </summary>
[DefaultExecutionOrder(ExecutionOrder)]
public class ProtagonistController : Behaviour
{
    /// <summary>Starts after the rooms: it reads their doors and grids at start.</summary>
    public const int ExecutionOrder = 100;

    /// <summary>World units per second of the automatic walk to the door.</summary>
    public const float PathWalkSpeed = 40f;

    /// <summary>Seconds between a room becoming clean and the walk to its door.</summary>
    public const float WalkDelay = 0.8f;

    public const string SlidingParameter = "sliding";
    public const string DanceParameter = "dance";
    public const int DanceCount = 5;

    static readonly Vector3 celebrationLocalPosition = new(0, 61, 263);
    const float CelebrationScale = 2.5f;

    public static ProtagonistController? instance;

    RoomController? currentRoom;
    public RoomController? CurrentRoom
    {
        get => currentRoom;
        internal set
        {
            currentRoom = value;
            // A trail left in the previous room has nothing to clean in this one; its moves stay with its model.
            trail.Close();
            ForgetRest();
        }
    }
    public bool IsSliding { get; private set; }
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
    public bool autoMoving;

    // The cells the running slide cleans, shown as he reaches them; each copy of a level makes its own as it wakes.
    [NonSerialized] CleaningTrail trail = new();
    // How he stood when his room's model placed him, for an undo back to before its first move.
    (Quaternion facing, Dir direction) entryStand;
    // Each copy of a level judges its own rooms: made anew as it wakes.
    [NonSerialized] RoomAdvisor advisor = new();
    // One swipe made while sliding, played when he stops; a later one replaces it.
    Dir? bufferedSwipe;
    bool hintAsked;
    // This character's slide has the game's moving flag up: a level left in mid-slide must let it down.
    bool slideMoving;
    // The slide routine and its handle, run again for each slide; a copy of a level makes its own.
    [NonSerialized] SlideRoutine? slideRoutine;
    [NonSerialized] Coroutine? slide;

    /// <summary>Undos taken in this level.</summary>
    public int Undos { get; private set; }

    /// <summary>Hints shown in this level; any at all caps the stars at two.</summary>
    public int HintsUsed { get; private set; }

    /// <summary>The room can no longer be cleaned from where the character stands.</summary>
    public bool IsStuck => advisor.Ready && advisor.Stuck;

    /// <summary>The room has been judged from where the character stands: stuck or not, and the hint, are known.</summary>
    public bool RoomJudged => advisor.Ready;

    /// <summary>The swipe the hint shows; none when no hint is up.</summary>
    public Dir? ShownHint { get; private set; }

    /// <summary>A hint was asked for while the room is stuck: it points to Undo instead.</summary>
    public bool HintSaysStuck => hintAsked && IsStuck;

    /// <summary>A move of this room can be taken back now.</summary>
    public bool CanUndo => Grid is { } grid && grid.Model.MovesToUndo > 0 && AtRest && !grid.cleaningComplete;

    bool AtRest => !IsSliding && !autoMoving && !GameManager.IsPlayerMoving && !GameManager.IsInMainMenu && !GameManager.IsGameOverEffectShowing;

    public Cell? CurrentCell => currentCell;

    RoomGrid? Grid => currentRoom == null ? null : currentRoom.CurrentGrid;

    static Transform? MainCameraTransform => Camera.main == null ? null : Camera.main.transform;

    public override void Awake()
    {
        advisor = new();
        trail = new();
        (slideRoutine, slide) = (null, null);
        ResetDance();
    }

    public override void OnEnable()
    {
        instance = this;
        var ownInput = GetComponent<InputManager>();
        if (ownInput != null) DestroyImmediate(ownInput);
        if (InputManager.instance != null)
        {
            InputManager.instance.OnSwipe += OnSwipe;
            InputManager.instance.OnUndo += Undo;
            InputManager.instance.OnHint += AskHint;
        }
        var cam = Camera.main;
        if (cam != null && GameLoader.instance != null) cam.cullingMask = GameLoader.instance.mainCameraCullingMask;
    }

    public override void OnDisable()
    {
        GameSounds.SlideEnded();
        // The slide's routine stops with this character and never ends the move; the next level's swipes would wait for it.
        if (slideMoving) (GameManager.IsPlayerMoving, slideMoving) = (false, false);
        if (InputManager.instance == null) return;
        InputManager.instance.OnSwipe -= OnSwipe;
        InputManager.instance.OnUndo -= Undo;
        InputManager.instance.OnHint -= AskHint;
    }

    public override void Start()
    {
        autoMoving = false;
        if (Camera.main != null) Camera.main.depth = 0;
        AnalyticsEventReporter.LogLevelStarted(LevelCompletion.PlayedSlot + 1);
        LevelCompletion.LevelStarted();

        var follower = new GameObject("_playerHoler_", transform.parent);
        follower.transform.rotation = transform.rotation;
        playerPositionFollower = follower.transform;

        startRoom!.RegisterThisAsCurrentRoom();
        playerPositionFollower.position = transform.position;
        Grid!.SetData(MainCameraTransform!, playerPositionFollower);

        allGameOverVFX = GameLoader.instance == null ? new List<GameObject>() : CelebrationEffects.Ready(GameLoader.instance).ToList();

        var door = startRoom.ExitDoor!;
        while (door.NextRoom != null) door = door.NextRoom.ExitDoor!;
        door.thisRoom!.CurrentGrid!.OnAllCellCleaningComplete += Celebrate;

        autoMoving = false;
    }

    void Celebrate()
    {
        var cam = MainCameraTransform;
        foreach (var vfx in allGameOverVFX)
        {
            vfx.SetActive(true);
            vfx.transform.SetParent(cam, false);
            vfx.transform.localPosition = celebrationLocalPosition;
            vfx.transform.localRotation = Quaternion.Identity;
            vfx.transform.localScale = new Vector3(CelebrationScale);
            vfx.GetComponent<ParticleSystem>()?.Play();
        }
        if (LevelUIControl.instance != null) LevelUIControl.instance.GameOver();
    }

    void OnSwipe(Dir dir)
    {
        if (GameManager.IsInMainMenu || GameManager.IsGameOverEffectShowing) return;
        // On the way to the door a swipe moves nothing, but its way is the dirt he pulls in after the walk.
        if (autoMoving)
        {
            currentDirection = dir;
            return;
        }
        // Kept until he stops, and then played; the direction he cleans toward stays the running slide's.
        if (IsSliding || GameManager.IsPlayerMoving)
        {
            bufferedSwipe = dir;
            return;
        }
        var grid = Grid;
        if (grid != null)
        {
            playerPositionFollower!.position = transform.position;
            grid.SetData(MainCameraTransform!, playerPositionFollower);
            startCell = grid.GetCell(transform.position);
            targetCell = grid.NextFarthestCell(dir, startCell);
            if (startCell != null && targetCell != null)
            {
                // Only a move that changes cell counts; a swipe against a wall still slides, zero long.
                if (MakeMove(grid, dir, startCell))
                {
                    GameManager.MoveInThisLevel++;
                    ForgetRest();
                }
                else GameSounds.Blocked();
                Slide(dir, startCell, targetCell, null);
            }
        }
        currentDirection = dir;
    }

    /// <summary>The room's model makes the swipe from <paramref name="from"/>, and the trail is armed for it; false when it does not move him.</summary>
    bool MakeMove(RoomGrid grid, Dir dir, Cell from)
    {
        var model = grid.Model;
        int number = grid.NumberOf(from);
        if (number < 0 || grid.GridDir(dir) is not { } way) return false;
        if (model.Position != number)
        {
            model.Place(number);
            entryStand = (visual == null ? Quaternion.Identity : visual.localRotation, currentDirection);
        }
        var change = model.Slide(way);
        if (change.Moved) trail.Arm(grid, change.From, way);
        return change.Moved;
    }

    /// <summary>
    /// Takes back the last move made in this room: the model goes back a state and the room
    /// follows it: the cells it cleaned dirty again with their dirt, the mask clear on them, the
    /// character where he stood and facing as he did. Counts as one more move.
    /// </summary>
    public void Undo()
    {
        if (!CanUndo) return;
        var grid = Grid!;
        if (!grid.Model.Undo(out var change)) return;
        foreach (var number in change.Cells) grid.CellOf(number).Soil();
        if (SmoothSweep.instance != null) SmoothSweep.instance.ShowDirty(grid, change.Cells);
        var back = grid.CellOf(change.To).WorldPosition;
        transform.position = new Vector3(back.X, transform.position.Y, back.Z);
        if (grid.Model.Facing is { } way) currentDirection = grid.SwipeFor(way);
        else currentDirection = entryStand.direction;
        if (visual != null) visual.localRotation = grid.Model.Facing == null ? entryStand.facing : Facing(currentDirection);
        trail.Close();
        GameManager.MoveInThisLevel++;
        Undos++;
        ForgetRest();
    }

    /// <summary>Shows the first swipe of a shortest way to clean the rest, as soon as it is known.</summary>
    public void AskHint()
    {
        if (GameManager.IsInMainMenu || GameManager.IsGameOverEffectShowing || autoMoving || Grid == null || Grid.cleaningComplete) return;
        hintAsked = true;
        ShowHintIfKnown();
    }

    void ShowHintIfKnown()
    {
        if (!hintAsked || !advisor.Ready || ShownHint != null) return;
        ShownHint = advisor.Hint;
        if (ShownHint != null) HintsUsed++;
    }

    // Whatever was judged of the last stop no longer holds.
    void ForgetRest()
    {
        advisor.Forget();
        ShownHint = null;
        hintAsked = false;
        bufferedSwipe = null;
    }

    /// <summary>Once he stands still with the trail closed: the buffered swipe is played, or else the room is judged.</summary>
    void AtStop(RoomGrid grid)
    {
        if (!AtRest || trail.Open || grid.cleaningComplete) return;
        if (bufferedSwipe is { } dir)
        {
            bufferedSwipe = null;
            OnSwipe(dir);
            return;
        }
        var here = grid.GetCell(transform.position);
        if (!advisor.Judged && here != null) advisor.Judge(grid, here);
        advisor.Poll();
        ShowHintIfKnown();
    }

    /// <summary>Slides from one cell centre to another; returns how long it takes.</summary>
    public float Slide(Dir dir, Cell startCell, Cell endCell, Action? onComplete)
    {
        float duration = Vector3.Distance(startCell.WorldPosition, endCell.WorldPosition) * unitSlideTime;
        int cells = Math.Abs(endCell.coord.x - startCell.coord.x) + Math.Abs(endCell.coord.y - startCell.coord.y);
        // One routine serves every slide; a slide asked for while another still runs gets its own.
        if (slide is not { IsFinished: true } || slideRoutine == null)
        {
            slideRoutine = new SlideRoutine(this);
            slideRoutine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            slide = StartCoroutine(slideRoutine);
        }
        else
        {
            slideRoutine.Set(dir, startCell.WorldPosition, endCell.WorldPosition, duration, cells, onComplete);
            RestartCoroutine(slide);
        }
        return duration;
    }

    /// <summary>
    /// One slide, a frame at a time: waits for play to run, moves from one point to the other over
    /// the duration with the hum on, and lands facing the way it went.
    /// </summary>
    sealed class SlideRoutine(ProtagonistController owner) : IEnumerator
    {
        enum Stage { Begin, Waiting, Moving, Done }

        Dir dir;
        Vector3 from, to;
        float duration, start;
        int cells;
        Action? onComplete;
        Quaternion facing;
        Stage stage;

        public void Set(Dir dir, Vector3 from, Vector3 to, float duration, int cells, Action? onComplete)
            => (this.dir, this.from, this.to, this.duration, this.cells, this.onComplete, stage) = (dir, from, to, duration, cells, onComplete, Stage.Begin);

        public object? Current => null;

        public void Reset() => stage = Stage.Begin;

        public bool MoveNext()
        {
            switch (stage)
            {
                case Stage.Begin:
                    (GameManager.IsPlayerMoving, owner.slideMoving) = (true, true);
                    stage = Stage.Waiting;
                    goto case Stage.Waiting;
                case Stage.Waiting:
                    if (!GameManager.IsRunningLevelGameplay) return true;
                    start = Time.time;
                    owner.IsSliding = true;
                    if (cells > 0) GameSounds.SlideStarted(cells);
                    // A slide that goes nowhere crosses no cell.
                    if (duration > 0f) owner.trail.Begin(from, to);
                    else owner.trail.Close();
                    facing = owner.Facing(dir);
                    stage = Stage.Moving;
                    goto case Stage.Moving;
                case Stage.Moving:
                    if (Time.time < start + duration)
                    {
                        owner.TurnVisualToward(facing);
                        owner.transform.position = Vector3.Lerp(from, to, (Time.time - start) / duration);
                        return true;
                    }
                    owner.transform.position = to;
                    if (owner.visual != null) owner.visual.localRotation = facing;
                    owner.IsSliding = false;
                    GameSounds.SlideEnded();
                    (GameManager.IsPlayerMoving, owner.slideMoving) = (false, false);
                    stage = Stage.Done;
                    // Let go of the callback before calling it: it may start the next slide.
                    var done = onComplete;
                    onComplete = null;
                    done?.Invoke();
                    return false;
                default:
                    return false;
            }
        }
    }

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

        if (currentCell != null) trail.Follow(transform.position, IsSliding);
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
    public void FollowPathAuto()
    {
        if (autoMoving) return;
        IsSliding = false;
        autoMoving = true;
        Invoke(nameof(NowDoIt), WalkDelay);
    }

    void NowDoIt()
    {
        IsSliding = true;
        charAnim?.SetBool(SlidingParameter, true);
        StopAllCoroutines();
        var grid = Grid!;
        grid.CalculatePath(transform.position, currentRoom!.ExitDoor!.EntryTrigger!.transform.position);
        finalPath = grid.FinalPath;
        StartCoroutine(PathWalkCOR(finalPath));
    }

    IEnumerator PathWalkCOR(List<Cell>? path)
    {
        while (true)
        {
            while (!GameManager.IsRunningLevelGameplay) yield return null;
            IsSliding = true;
            yield return null;
            IsSliding = true;

            var grid = Grid;
            var from = grid == null ? null : grid.GetCell(transform.position);
            // An empty path, or a character that is off the grid, ends the walk rather than waiting forever.
            if (path == null || path.Count == 0 || from == null)
            {
                IsSliding = false;
                charAnim?.SetBool(SlidingParameter, false);
                yield break;
            }

            playerPositionFollower!.position = transform.position;
            grid!.SetData(MainCameraTransform!, playerPositionFollower);
            startCell = from;
            targetCell = path[0];
            yield return StartCoroutine(StepCOR(StepDirection(startCell, targetCell), targetCell.WorldPosition, PathWalkSpeed, () => path.RemoveAt(0)));
        }
    }

    static Dir StepDirection(Cell from, Cell to)
    {
        if (from.coord.x == to.coord.x) return to.coord.y < from.coord.y ? Dir.DOWN : Dir.UP;
        return to.coord.x >= from.coord.x ? Dir.RIGHT : Dir.LEFT;
    }

    IEnumerator StepCOR(Dir dir, Vector3 target, float speed, Action onComplete)
    {
        while (!GameManager.IsRunningLevelGameplay) yield return null;
        target.Y = transform.position.Y;
        var facing = Facing(dir);
        while (true)
        {
            TurnVisualToward(facing);
            transform.position = Mathq.MoveTowards(transform.position, target, speed * Time.deltaTime);
            if (Vector3.Distance(transform.position, target) < 0.01f)
            {
                transform.position = target;
                if (visual != null) visual.localRotation = facing;
                onComplete();
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>The rotation that looks along the grid's world direction of a swipe.</summary>
    Quaternion Facing(Dir dir)
    {
        var grid = Grid;
        if (grid == null || grid.playerPositionFollower == null) return visual == null ? Quaternion.Identity : visual.localRotation;
        return Mathq.LookRotation(Mathq.NormalizeSafe(grid.GetDir(dir)), Vector3.UnitY);
    }

    void TurnVisualToward(Quaternion facing)
    {
        if (visual != null) visual.localRotation = Mathq.Lerp(visual.localRotation, facing, visualRotateRate * Time.deltaTime);
    }

    public void ResetAutoMoving() => autoMoving = false;

    public void ResetAutoMovingFlag() => autoMoving = false;

    public void DanceDad(int charIndex)
    {
        ResetDance();
        charAnim?.SetBool(DanceParameter + (charIndex + 1), true);
    }

    public void ResetDance()
    {
        for (int n = 1; n <= DanceCount; n++) charAnim?.SetBool(DanceParameter + n, false);
    }
}
