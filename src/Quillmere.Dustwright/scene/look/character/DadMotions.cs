using System.Numerics;

namespace Quillmere.Dustwright.GraphicsCode;

/// <summary>
/// The dad's procedural motions as poses over time: pushing the vacuum while sliding, and five
/// dances for the end of a level, each with its own rhythm and moves.
/// </summary>
public static class DadMotions
{
    static float Wave(float t, float hz) => MathF.Sin(t * hz * MathF.Tau);

    /// <summary>Leaning into the push, a quick bob and a little sway of the head.</summary>
    public static DadPose Sliding(float t) => new()
    {
        lift = new Vector3(0, MathF.Abs(Wave(t, 3f)) * 0.25f, 0),
        torso = new Vector3(14f + Wave(t, 3f) * 3f, 0, 0),
        head = new Vector3(-8f, Wave(t, 1.5f) * 6f, 0),
        armLeft = new Vector3(-12f, 0, 0),
        armRight = new Vector3(-12f, 0, 0),
        legLeft = new Vector3(-18f, 0, 0),
        legRight = new Vector3(14f, 0, 0),
    };

    /// <summary>The hop and clap: bouncing on the spot, hands meeting over the head.</summary>
    public static DadPose HopAndClap(float t)
    {
        float hop = MathF.Abs(Wave(t, 1.6f));
        float clap = Wave(t, 3.2f) * 0.5f + 0.5f;
        return new DadPose
        {
            faceCamera = 1f,
            release = 1f,
            lift = new Vector3(0, hop * 1.4f, 0),
            armLeft = new Vector3(0, 0, -150f + clap * 20f),
            armRight = new Vector3(0, 0, 150f - clap * 20f),
            legLeft = new Vector3(0, 0, -hop * 12f),
            legRight = new Vector3(0, 0, hop * 12f),
            head = new Vector3(-hop * 10f, 0, 0),
        };
    }

    /// <summary>The spin: turning round and round with both arms out wide.</summary>
    public static DadPose Spin(float t) => new()
    {
        faceCamera = 1f,
        release = 1f,
        body = new Vector3(0, t * 300f, 0),
        lift = new Vector3(0, MathF.Abs(Wave(t, 2f)) * 0.4f, 0),
        armLeft = new Vector3(0, 0, -85f + Wave(t, 2f) * 10f),
        armRight = new Vector3(0, 0, 85f - Wave(t, 2f) * 10f),
        head = new Vector3(-10f, 0, 0),
    };

    /// <summary>The wave: arms up high, swaying the whole body side to side.</summary>
    public static DadPose SwayAndWave(float t)
    {
        float sway = Wave(t, 0.9f);
        return new DadPose
        {
            faceCamera = 1f,
            release = 1f,
            body = new Vector3(0, 0, sway * 12f),
            torso = new Vector3(0, 0, sway * 10f),
            armLeft = new Vector3(0, 0, -160f + sway * 25f),
            armRight = new Vector3(0, 0, 160f + sway * 25f),
            head = new Vector3(0, 0, -sway * 14f),
            legLeft = new Vector3(0, 0, sway * 8f),
            legRight = new Vector3(0, 0, sway * 8f),
        };
    }

    /// <summary>The twist: knees bending to the beat, hips turning one way and shoulders the other.</summary>
    public static DadPose Twist(float t)
    {
        float beat = Wave(t, 2.4f);
        float dip = (1f - MathF.Abs(beat)) * 0.6f;
        return new DadPose
        {
            faceCamera = 1f,
            release = 1f,
            lift = new Vector3(0, -dip, 0),
            body = new Vector3(0, beat * 30f, 0),
            torso = new Vector3(0, -beat * 45f, 0),
            armLeft = new Vector3(-70f, 0, -40f + beat * 20f),
            armRight = new Vector3(-70f, 0, 40f + beat * 20f),
            legLeft = new Vector3(-dip * 40f, 0, 0),
            legRight = new Vector3(-dip * 40f, 0, 0),
        };
    }

    /// <summary>The cheer: fist pumps, one arm after the other, with a nod to each.</summary>
    public static DadPose FistPump(float t)
    {
        float left = MathF.Max(Wave(t, 1.8f), 0f), right = MathF.Max(-Wave(t, 1.8f), 0f);
        return new DadPose
        {
            faceCamera = 1f,
            release = 1f,
            lift = new Vector3(0, (left + right) * 0.5f, 0),
            armLeft = new Vector3(0, 0, -60f - left * 110f),
            armRight = new Vector3(0, 0, 60f + right * 110f),
            torso = new Vector3(0, 0, (left - right) * 8f),
            head = new Vector3(-(left + right) * 15f, 0, 0),
            legRight = new Vector3(-left * 35f, 0, 0),
            legLeft = new Vector3(-right * 35f, 0, 0),
        };
    }
}
