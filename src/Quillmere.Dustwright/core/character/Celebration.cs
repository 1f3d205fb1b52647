using System.Numerics;
using Quillmere.Dustwright.Effects;
using Quillmere.Dustwright.LevelLoading;
using Quillmere.Dustwright.UI;
using Quillmere.Dustwright.UI.Settings;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>The end of a level on the dad's side: the celebration effects in front of the camera, and his dances.</summary>
public sealed class Celebration(ProtagonistController owner)
{
    static readonly Vector3 celebrationLocalPosition = new(0, 61, 263);
    const float CelebrationScale = 2.5f;

    /// <summary>The loader's celebration effects, copied onto the character and switched off until the level ends.</summary>
    public static List<GameObject> Ready() => GameLoader.instance == null ? new List<GameObject>() : CelebrationEffects.Ready(GameLoader.instance).ToList();

    /// <summary>The last room is clean: every effect goes on in front of the camera, and the level display shows the level complete.</summary>
    public void Celebrate()
    {
        var cam = Camera.main == null ? null : Camera.main.transform;
        // With reduced motion the celebration is still: no confetti.
        foreach (var vfx in GameSettings.ReducedMotion ? [] : owner.allGameOverVFX)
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

    public void Dance(int charIndex)
    {
        Stop();
        owner.charAnim?.SetBool(ProtagonistController.DanceParameter + (charIndex + 1), true);
    }

    public void Stop()
    {
        for (int n = 1; n <= ProtagonistController.DanceCount; n++) owner.charAnim?.SetBool(ProtagonistController.DanceParameter + n, false);
    }
}
