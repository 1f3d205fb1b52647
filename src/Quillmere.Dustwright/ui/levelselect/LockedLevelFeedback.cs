using System.Numerics;
using Quillmere.Engine;
using Quillmere.Engine.UI;
using Quillmere.Dustwright.UI.Settings;

namespace Quillmere.Dustwright.UI.LevelProgression;

/// <summary>
/// What a tap on a locked level gets: the button gives a short wobble and a line over the list
/// says which level opens it, for a couple of seconds, in the place of the title, which steps aside.
/// </summary>
public class LockedLevelFeedback : Behaviour
{
    public const float ShakeSeconds = 0.4f;
    public const float HintSeconds = 2.5f;
    const float ShakeRate = 45f;
    const float ShakeReach = 0.08f;

    public GameObject? hintPanel;
    public Text? hint;
    /// <summary>What the line stands in the place of while it shows.</summary>
    public GameObject? title;

    Transform? shaking;
    float shakeTime, hintTime;

    /// <summary>A level is finished to open the slot after it, so slot <paramref name="slot"/> waits on the shown level of that number.</summary>
    public static string Line(int slot) => slot <= 0 ? "This level is locked" : $"Finish level {slot} to unlock level {slot + 1}";

    public void Show(Transform button, int slot)
    {
        StopShake();
        if (!GameSettings.ReducedMotion) shaking = button;
        shakeTime = 0f;
        Say(Line(slot));
    }

    /// <summary>Puts a line over the list for a couple of seconds.</summary>
    public void Say(string line)
    {
        if (hint != null) hint.text = line;
        ShowHint(true);
        hintTime = 0f;
    }

    public override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (shaking != null)
        {
            shakeTime += dt;
            float fade = 1f - shakeTime / ShakeSeconds;
            if (fade <= 0f) StopShake();
            else
            {
                float s = ShakeReach * fade * MathF.Sin(shakeTime * ShakeRate);
                shaking.localScale = new Vector3(1f + s, 1f - s * 0.5f, 1f);
            }
        }
        if (hintPanel != null && hintPanel.activeSelf && (hintTime += dt) >= HintSeconds) ShowHint(false);
    }

    public override void OnDisable()
    {
        StopShake();
        ShowHint(false);
    }

    void ShowHint(bool shown)
    {
        if (hintPanel != null) hintPanel.SetActive(shown);
        if (title != null) title.SetActive(!shown);
    }

    void StopShake()
    {
        if (shaking != null) shaking.localScale = Vector3.One;
        shaking = null;
    }
}
