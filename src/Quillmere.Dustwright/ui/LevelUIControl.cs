using Quillmere.Engine;

namespace Quillmere.Dustwright.UI;

/// <summary>
/// The in-level display. For now it only shows the level-complete display; the progress bar, the
/// level name, the swipe hint and the stars join it with the level's interface.
/// </summary>
public class LevelUIControl : Behaviour
{
    public const string GameOverParameter = "gameover";

    public static LevelUIControl? instance;

    public GameObject? levelCompleted;
    public Animator? levelCompletedAnim;

    public override void Start() => instance = this;

    /// <summary>The level is complete (the name means the end of the level, not a loss).</summary>
    public void GameOver()
    {
        levelCompletedAnim?.SetBool(GameOverParameter, true);
        levelCompleted?.SetActive(true);
    }
}
