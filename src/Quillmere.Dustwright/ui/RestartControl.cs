using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.Services;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The restart button: reloads the level being played from its template, stopping whatever the
/// end of the level had started, and returns the game to the state before play.
/// </summary>
public class RestartControl : Behaviour
{
    // One handler object for every enable, so re-enabling never attaches it twice.
    static readonly Action restartHandler = Restart;

    static RestartControl? instance { get => World.Current.Services.Get<RestartControl>(); set => World.Current.Services.Set(value); }

    Button? restartBtn;

    /// <summary>The restart button, whose interactable flag the end of a level switches; none without a live control.</summary>
    public static Button? RestartButton => instance == null ? null : instance.restartBtn;

    public override void Awake() => instance = this;

    public override void OnEnable()
    {
        instance = this;
        restartBtn = GetComponent<Button>();
        if (restartBtn == null) return;
        restartBtn.onClick.RemoveAllListeners();
        restartBtn.onClick.AddListener(restartHandler);
    }

    // R restarts, as the button does, whenever the button would take a press; an ad in front keeps it. Shift+R is the room's restart.
    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R) && !ShiftHeld && restartBtn != null && !FocusScope.ModalHasKeys) restartBtn.OnSubmit();
    }

    /// <summary>Either Shift key is held.</summary>
    public static bool ShiftHeld => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    /// <summary>Switches the restart button on or off, if there is one.</summary>
    public static void SetInteractable(bool interactable)
    {
        var button = RestartButton;
        if (button != null) button.interactable = interactable;
    }

    static void Restart()
    {
        LevelCompletion.LeaveEndScreen();
        // A finished level restarts in its own slot: its result is stored and the save has moved on.
        LevelCompletion.ReplayPlayedSlot();
        var loader = GameLoader.instance!;
        loader.Reload(GameLoader.RestartGame);
        AnalyticsEventReporter.LogReset(LevelCompletion.PlayedSlot);
    }
}
