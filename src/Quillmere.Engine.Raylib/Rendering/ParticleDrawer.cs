/*
 * Queues one textured quad per particle into rlgl's batch, turned to the camera by its right and
 * up axes. Draw flushes what was queued before, applies the transparent state and flushes again
 * after the last system. Quads go out in list order, unsorted, and write no depth, so none hides
 * another through the depth buffer. The transparent state stays set afterwards.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmere.Engine.Raylib;

using Raylib = Raylib_cs.Raylib;

/// <summary>Particles as camera-facing quads: a soft disc unless the system's material gives a texture, tinted by the material's colour.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    readonly Raylib_cs.Texture2D disc;

    public unsafe ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        // Reads 64 * 64 * 4 = 16384 bytes of the image, which must therefore stay loaded until
        // this returns.
        disc = MipChain.Load(new ReadOnlySpan<byte>(image.Data, 64 * 64 * 4), 64, 64, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
    }

    public void Draw(Camera camera, IReadOnlyList<ParticleSystem> systems)
    {
        // Half axes: a particle of size 2 reaches 1 each way from its centre.
        var right = camera.transform.right * 0.5f;
        var up = camera.transform.up * 0.5f;
        Rlgl.DrawRenderBatchActive();
        MaterialState.Transparent.Apply();
        // By index: going through the list as an interface would allocate its walker every frame.
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            // The mask holds one bit per layer: layer 3 is tested with 1 << 3 = 8.
            if (!ps.isActiveAndEnabled || ps.particleCount == 0 || (camera.cullingMask & (1 << ps.gameObject.layer)) == 0) continue;
            var texture = ps.material?.mainTexture;
            uint id = texture == null ? disc.Id : RaylibTextures.Resolve(texture).Id;
            var tint = ps.material?.color ?? Color.white;
            foreach (var p in ps.Particles) Quad(id, p.position, right * p.size, up * p.size, GpuMeshes.ToRl(p.color * tint));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    static void Quad(uint texture, Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        // Makes room for all four corners first, so a flush cannot split the quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(c - r - u, 0, 1);
        Corner(c + r - u, 1, 1);
        Corner(c + r + u, 1, 0);
        Corner(c - r + u, 0, 0);
        Rlgl.End();
    }

    static void Corner(Vector3 p, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(disc);
}
