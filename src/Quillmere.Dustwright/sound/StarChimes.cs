using System.Collections;
using Quillmere.Engine;
using Quillmere.Engine.UI;

namespace Quillmere.Dustwright.Sound;

/// <summary>
/// Sits on the level-complete display: as it comes up, each lit star chimes a step higher than
/// the last, in time with its pop-in.
/// </summary>
public class StarChimes : Behaviour
{
    public Image[] stars = [];
    public Sprite? starOn;
    public float firstDelay, interval;

    public override void OnEnable() => StartCoroutine(ChimeCOR());

    IEnumerator ChimeCOR()
    {
        // The stars are lit in the frame the display comes up; count them once they are.
        yield return null;
        int lit = stars.Count(s => s != null && s.sprite == starOn && starOn != null);
        float waited = Time.deltaTime;
        for (int i = 0; i < lit; i++)
        {
            float due = firstDelay + interval * i;
            if (due > waited) yield return new WaitForSeconds(due - waited);
            waited = MathF.Max(waited, due);
            GameSounds.Star(i);
        }
    }
}
