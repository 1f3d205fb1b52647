/*
 * Looks up the collider touching the nozzle among the dirt lists of the sweeper's cells and, if
 * that piece is marked willMove, switches it off and plays a pop.
 */
using Quillmere.Dustwright.Scene;
using Quillmere.Dustwright.Sound;
using Quillmere.Dustwright.Sweeping;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Core;

/// <summary>The vacuum's nozzle: dirt flying into it that the vacuum caught disappears.</summary>
public class BehindDirtCleaner : Behaviour
{
    public SmoothSweep? sweeper;

    public override void OnTriggerEnter(Collider other) => Swallow(other);

    public override void OnTriggerStay(Collider other)
    {
        // Enter fires once per contact, so this catches a piece whose willMove is set only after
        // it has touched the nozzle.
        if (GameManager.IsRunningLevelGameplay) Swallow(other);
    }

    void Swallow(Collider other)
    {
        if (!other.CompareTag(SceneValues.DirtTag) || sweeper == null || sweeper.AllCellsInRoom == null) return;
        Dirt? match = null;
        foreach (var cell in sweeper.AllCellsInRoom)
        {
            if (cell.allDirts == null) continue;
            foreach (var dirt in cell.allDirts)
                if (dirt.colliderDirt == other && dirt.willMove) match = dirt;
        }
        if (match == null) return;
        match.isActive = false;
        // With willMove cleared, a later call cannot match this piece and pop again.
        match.willMove = false;
        match.d_object.SetActive(false);
        GameSounds.Pop();
    }
}
