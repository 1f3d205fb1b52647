using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>The suction at the nozzle: dusty specks drawn in from around the nozzle head while the dad slides over dirt.</summary>
public static class SuctionLook
{
    public static void Dress(ParticleSystem suction)
    {
        suction.playOnAwake = false;
        suction.loop = true;
        suction.duration = 1f;
        suction.shape = ParticleShape.Sphere;
        suction.radius = 3.2f;
        // Born on a shell around the nozzle and flying inward, they vanish as they reach it.
        suction.startSpeed = -9f;
        suction.lifetime = 0.35f;
        suction.rate = 90f;
        suction.startSize = 0.55f;
        suction.startColor = new Color(0.62f, 0.52f, 0.40f, 0.9f);
        suction.colorOverLifetime = new Gradient((0f, new Color(1f, 1f, 1f, 0f)), (0.25f, Color.white), (1f, new Color(1f, 1f, 1f, 0.2f)));
        suction.gravity = Vector3.Zero;
        suction.maxParticles = 200;
    }
}
