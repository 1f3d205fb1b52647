using System.Numerics;

namespace Quillmere.Engine.Raylib;

/// <summary>
/// The demo's stand-in for the vacuum: it slides along lanes over the floor, paints the floor's
/// mask clean under itself (pixels edited in memory, uploaded once a frame) and picks up the dirt
/// bits it passes. The first lane starts out swept so a still picture shows a clean stripe.
/// </summary>
internal sealed class DemoSweeper : Behaviour
{
    const float Reach = 0.55f, FloorHalf = 5f;
    static readonly float[] Lanes = { -3.2f, -1.2f, 0.8f, 2.8f };

    public Texture2D mask = null!;
    public Transform nozzle = null!;
    public List<GameObject> dirt = new();

    Color[] pixels = Array.Empty<Color>();
    float travelled;
    int paintedPixels;

    /// <summary>World units per second along the lanes.</summary>
    public float speed = 2.2f;

    /// <summary>How much of the floor has been swept, 0 to 1.</summary>
    public float CleanedShare => pixels.Length == 0 ? 0f : (float)paintedPixels / pixels.Length;

    static float LaneLength => 2f * 3.8f;

    public override void Awake()
    {
        pixels = mask.GetPixels();
        for (travelled = 0f; travelled < LaneLength; travelled += 0.05f)
        {
            Place();
            Sweep(nozzle.position);
        }
        mask.SetPixels(pixels);
        mask.Apply();
    }

    public override void Update()
    {
        travelled += speed * Time.deltaTime;
        Place();
        Sweep(nozzle.position);
        mask.SetPixels(pixels);
        mask.Apply();
    }

    void Place()
    {
        var p = PointAt(travelled);
        var ahead = PointAt(travelled + 0.1f) - p;
        transform.position = new Vector3(p.X, 0f, p.Z);
        if (ahead.LengthSquared() > 1e-6f) transform.rotation = Mathq.LookRotation(ahead);
    }

    /// <summary>Back and forth along the lanes, then round again.</summary>
    static Vector3 PointAt(float distance)
    {
        float cycle = LaneLength * Lanes.Length;
        float d = distance % cycle;
        int lane = (int)(d / LaneLength);
        float along = d - lane * LaneLength;
        float x = lane % 2 == 0 ? -3.8f + along : 3.8f - along;
        return new Vector3(x, 0f, Lanes[lane]);
    }

    void Sweep(Vector3 at)
    {
        int size = mask.width;
        float u = (at.X + FloorHalf) / (2f * FloorHalf), v = (at.Z + FloorHalf) / (2f * FloorHalf);
        float radius = Reach / (2f * FloorHalf) * size;
        int cx = (int)(u * size), cy = (int)(v * size), r = (int)MathF.Ceiling(radius);
        for (int y = Math.Max(0, cy - r); y < Math.Min(size, cy + r); y++)
            for (int x = Math.Max(0, cx - r); x < Math.Min(size, cx + r); x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius;
                if (d >= 1f) continue;
                float paint = 1f - d * d;
                ref var p = ref pixels[x + y * size];
                if (p.r < 0.5f && paint >= 0.5f) paintedPixels++;
                p.r = MathF.Max(p.r, paint);
                p.a = p.r;
            }
        foreach (var bit in dirt)
            if (bit.activeSelf && Vector3.Distance(bit.transform.position with { Y = 0 }, at with { Y = 0 }) < Reach) bit.SetActive(false);
    }
}
