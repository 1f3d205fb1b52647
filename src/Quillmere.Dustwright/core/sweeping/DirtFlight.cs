using System.Numerics;
using Quillmere.Dustwright.Core;
using Quillmere.Dustwright.Sound;
using Quillmere.Engine;

namespace Quillmere.Dustwright.Sweeping;

/// <summary>Loose dirt the vacuum has caught, flying into the nozzle.</summary>
public static class DirtFlight
{
    /// <summary>Closer than this, a flying dirt piece has reached the nozzle.</summary>
    const float SuckedDistance = 0.01f;

    /// <summary>Moves every caught dirt piece of <paramref name="cells"/> toward <paramref name="target"/> over dt seconds; one that arrives is switched off.</summary>
    public static void Fly(List<Cell> cells, Vector3 target, float dt)
    {
        foreach (var cell in cells)
        {
            if (cell.allDirts == null) continue;
            foreach (var dirt in cell.allDirts)
            {
                if (!dirt.isActive || !dirt.willMove) continue;
                var moved = Mathq.Lerp(dirt.d_transform.position, target, dirt.speed * dt);
                dirt.d_transform.position = moved;
                if (Vector3.Distance(moved, target) < SuckedDistance)
                {
                    dirt.d_object.SetActive(false);
                    dirt.isActive = false;
                    dirt.willMove = false;
                    GameSounds.Pop();
                }
            }
        }
    }
}
