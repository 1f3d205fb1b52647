using Quillmere.Dustwright.Core.Flow;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Core;

/// <summary>
/// Turns the primary pointer into at most one swipe per press, and each arrow or W, A, S, D key
/// press into one swipe; Z or Backspace asks for undo and H for a hint. Each swipe is raised
/// through <see cref="OnSwipe"/>, and every command goes to the play state, whose front-most
/// layer takes it. Another source of commands (a pad) would hand them over the same way.
/// </summary>
public class InputManager : Behaviour
{
    public const float defWidth = 900f;

    // The swipe actions' command keys: W, A, S, D and whatever else the player gives them reach the game as these.
    static readonly (KeyCode key, Dir dir)[] swipeKeys =
    {
        (KeyCode.UpArrow, Dir.UP), (KeyCode.DownArrow, Dir.DOWN), (KeyCode.LeftArrow, Dir.LEFT), (KeyCode.RightArrow, Dir.RIGHT),
    };

    public float defPixCount = 15f;
    public event Action<Dir>? OnSwipe;
    public float confirmationPixCount;
    public static InputManager? instance { get => World.Current.Services.Get<InputManager>(); set => World.Current.Services.Set(value); }
    public Gesture? currentGesture;

    public override void OnEnable()
    {
        if (instance != null && instance != this && instance.isActiveAndEnabled)
        {
            DestroyImmediate(this);
            return;
        }
        instance = this;
        // The game's keys are read through a table of bindings: the player's once the settings are read, the defaults till then.
        Bindings.Current ??= new Bindings();
    }

    // The swipe distance scales with the screen's width.
    public override void Start() => confirmationPixCount = defPixCount / defWidth * Screen.width;

    public override void Update()
    {
        ReadPointer();
        ReadKeys();
    }

    void ReadPointer()
    {
        var pointer = Input.pointer;
        if (Input.GetMouseButtonDown(0)) currentGesture = new Gesture(pointer, confirmationPixCount);
        if (Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0))
        {
            currentGesture = null;
            return;
        }
        if (currentGesture == null || currentGesture.type != GestureType.PROCESSING) return;
        if (!currentGesture.ProcessInputAndReturn_IsReady(pointer)) return;

        Dir dir;
        switch (currentGesture.type)
        {
            case GestureType.SWIPE_UP: dir = Dir.UP; break;
            case GestureType.SWIPE_DOWN: dir = Dir.DOWN; break;
            case GestureType.SWIPE_LEFT: dir = Dir.LEFT; break;
            case GestureType.SWIPE_RIGHT: dir = Dir.RIGHT; break;
            default:
                Debug.LogWarning("UnrecognizedInput");
                return;
        }
        Swiped(dir);
    }

    void ReadKeys()
    {
        // A panel in front whose focus the arrow keys move (the level select, a change panel, an unlock) has the keys.
        if (FocusScope.Front is { arrowsMove: true }) return;
        foreach (var (key, dir) in swipeKeys)
            if (Input.GetKeyDown(key)) Swiped(dir);
        if (Input.GetKeyDown(KeyCode.Z)) GameFlow.Current.Undo();
        if (Input.GetKeyDown(KeyCode.H)) GameFlow.Current.Hint();
    }

    void Swiped(Dir dir)
    {
        OnSwipe?.Invoke(dir);
        GameFlow.Current.Swipe(dir);
    }
}
