using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The level-complete celebration effects: confetti bursts in bright colours that pop in front
/// of the camera, drift apart and flutter down. They are templates; the character copies them
/// and puts them before the camera when the last room is clean.
/// </summary>
public static class ConfettiLook
{
    static readonly string[] colours = { "#F2C14E", "#E94F64", "#3B8FC8", "#5BD46A", "#B07CE8", "#FFFFFF" };

    /// <summary>
    /// Two bursts, one a little left and high, one right and lower, each of every colour. Offsets
    /// are in the effect's own units: the celebration scales it by 2.5 some 260 units before the
    /// camera, where the view is about 120 units wide.
    /// </summary>
    public static List<GameObject> Templates() => new()
    {
        Burst("ConfettiLeft", new Vector3(-14f, 4f, 0f), 1),
        Burst("ConfettiRight", new Vector3(14f, -6f, 0f), 2),
    };

    static GameObject Burst(string name, Vector3 offset, int seed)
    {
        var root = GameObject.CreateTemplate(name);
        root.AddComponent<ConfettiBurst>();
        for (int i = 0; i < colours.Length; i++)
        {
            var piece = new GameObject("Confetti" + i, root.transform);
            piece.transform.localPosition = offset;
            var p = piece.AddComponent<ParticleSystem>();
            p.playOnAwake = false;
            p.loop = false;
            p.duration = 0.1f;
            p.rate = 0f;
            p.burst = 40;
            p.shape = ParticleShape.Sphere;
            p.radius = 4f;
            p.startSpeed = 75f + (i + seed) % 3 * 12f;
            p.lifetime = 2.6f;
            p.startSize = 6f;
            p.startColor = Color.FromHex(colours[i]);
            p.colorOverLifetime = new Gradient((0f, Color.white), (0.75f, Color.white), (1f, new Color(1f, 1f, 1f, 0f)));
            p.gravity = new Vector3(0f, -70f, 0f);
            p.maxParticles = 80;
        }
        return root;
    }
}
