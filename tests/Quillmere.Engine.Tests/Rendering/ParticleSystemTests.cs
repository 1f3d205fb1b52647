/*
 * Checks particle emission, lifetime, gravity, fading, the particle cap and copying. Each test
 * sets up a system through Emitter, steps the host at 60 frames a second and looks at the live
 * count. Most counts are checked as ranges, because births and deaths fall on frame boundaries and
 * may shift by one.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Configures a template and returns the system of a copy, so the settings are in place before
    /// the copy plays its first frame. The template is not simulated itself.
    /// </summary>
    static ParticleSystem Emitter(Action<ParticleSystem> setup)
    {
        var go = GameObject.CreateTemplate("fx");
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        return Object.Instantiate(go).GetComponent<ParticleSystem>()!;
    }

    [Fact]
    public void EmitsAtItsRatePlusABurstAndKeepsASteadyCountOverLifetime()
    {
        var ps = Emitter(p => { p.rate = 20f; p.burst = 5; p.lifetime = 0.5f; });
        Assert.False(ps.isPlaying);
        host.Step(); // plays from its first frame with its burst
        Assert.True(ps.isPlaying);
        Assert.Equal(5, ps.particleCount);

        host.Run(14); // a quarter second: the burst is alive, five more came out
        Assert.InRange(ps.particleCount, 9, 11);

        host.Run(60); // the burst has died; about half a second's worth of emission lives
        // 20 a second over a lifetime of 0.5 seconds keeps about 10 alive, since births and deaths
        // now balance.
        Assert.InRange(ps.particleCount, 9, 11);
        Assert.Equal(ps.particleCount, World.Current.Rendering.ParticleSystems.Single().Particles.Length);
    }

    [Fact]
    public void StopEndsEmissionAndTheRestDieOut()
    {
        var ps = Emitter(p => { p.rate = 30f; p.lifetime = 1f; });
        // Just over half a second, so no particle has reached its one-second lifetime when the
        // system is stopped.
        host.Run(31);
        ps.Stop();
        int left = ps.particleCount;
        Assert.True(left > 0);
        Assert.False(ps.isPlaying);
        host.Run(1);
        Assert.True(ps.particleCount <= left);
        // With the frame above this passes one second, so even a particle born just before the
        // stop has died.
        host.Run(61);
        Assert.True(ps.isStopped);

        ps.Emit(3); // bursts by hand work while stopped
        Assert.Equal(3, ps.particleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void ParticlesFallUnderGravityFadeAndAreCapped()
    {
        var ps = Emitter(p =>
        {
            // Only particles emitted by hand appear, which makes the count below exact.
            p.playOnAwake = false;
            p.startSpeed = 0f;
            p.gravity = new Vector3(0, -10, 0);
            p.lifetime = 2f;
            p.maxParticles = 4;
            p.colorOverLifetime = new Gradient((0f, Color.white), (1f, Color.clear));
        });
        host.Step();
        Assert.False(ps.isPlaying);
        ps.Emit(10);
        Assert.Equal(4, ps.particleCount);
        host.Run(60);
        var p0 = ps.Particles[0];
        Assert.InRange(p0.position.Y, -5.5f, -4.5f); // half of g t^2 after one second
        // One second is half the two-second lifetime, so alpha is halfway from 1 to 0.
        Assert.InRange(p0.color.a, 0.45f, 0.55f);
    }

    [Fact]
    public void AOneShotStopsPlayingAfterItsDurationAndCopiesSimulateApart()
    {
        var ps = Emitter(p => { p.loop = false; p.duration = 0.5f; p.rate = 10f; p.lifetime = 5f; });
        // Runs past the 30 frames of the duration: 10 a second for 0.5 seconds gives about 5, and
        // the long lifetime keeps them all alive.
        host.Run(40);
        Assert.False(ps.isPlaying);
        int count = ps.particleCount;
        Assert.InRange(count, 4, 6);

        var copy = Object.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        // Clearing and emitting on the copy must leave the original's particles alone, so the two
        // may not share storage.
        copy.Clear();
        copy.Emit(1);
        Assert.Equal(count, ps.particleCount);
    }
}
