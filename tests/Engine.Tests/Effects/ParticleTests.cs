/*
 * Checks particle systems and trails by stepping a headless host and reading counts, positions and
 * drawn shapes. Most tests get a ready system from Burst, adjust it, call Play and advance
 * simulated time. Expected numbers follow from rate, lifetime and frame length, with a small
 * margin for where frame boundaries fall. Drawing is observed through a RecordingSurface set on
 * the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Effects;

public sealed class ParticleTests : IsolatedRun
{
    /// <summary>
    /// Runs one frame before returning, so the system has been through a frame before a test plays
    /// it. Callers change the settings afterwards and start it themselves.
    /// </summary>
    private static (HeadlessHost Host, ParticleSystem Particles) Burst(int count, float minLife, float maxLife)
    {
        var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        var ps = new SceneObject("explosion").AddComponent<ParticleSystem>();
        ps.Lifetime = new FloatRange(minLife, maxLife);
        ps.Duration = 0.1f;
        ps.AddBurst(count);
        host.RunFrame();
        return (host, ps);
    }

    [Fact]
    public void A_burst_lives_as_long_as_its_longest_particle()
    {
        var (host, ps) = Burst(30, 0.2f, 0.5f);
        ps.Play();
        Assert.Equal(30, ps.ParticleCount);
        // At 0.1 s none has reached the shortest life of 0.2 s; at 0.35 s some have expired; at
        // 0.55 s the longest life of 0.5 s has passed as well.
        host.RunSeconds(0.1f);
        Assert.Equal(30, ps.ParticleCount);
        host.RunSeconds(0.25f);
        Assert.InRange(ps.ParticleCount, 1, 29);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Emission_stops_at_the_cap_and_steady_emission_keeps_a_steady_count()
    {
        var (host, ps) = Burst(0, 1f, 1f);
        ps.MaxParticles = 20;
        ps.Emit(50);
        Assert.Equal(20, ps.ParticleCount);
        // Empties the system so the 20 emitted by hand do not count towards the steady state
        // measured next.
        ps.Clear();

        ps.MaxParticles = 200;
        ps.RateOverTime = 60f;
        ps.Looping = true;
        ps.Play();
        host.RunSeconds(2f);
        // 60 per second living 1 s each.
        Assert.InRange(ps.ParticleCount, 58, 62);
        // Stop ends emission but leaves living particles, so the system stays alive until the last
        // of them passes its 1 s life.
        ps.Stop();
        Assert.True(ps.IsAlive);
        host.RunSeconds(1.1f);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Gravity_pulls_and_simulation_speed_zero_freezes()
    {
        var (host, ps) = Burst(1, 10f, 10f);
        ps.Speed = 0f;
        ps.Gravity = new Vector2(0f, -10f);
        ps.Play();
        host.RunSeconds(0.5f);
        // Falling from rest for 0.5 s at 10 units per second squared covers 0.5 * 10 * 0.25 = 1.25
        // units; stepping by frames shifts that slightly.
        Assert.InRange(ps.ParticlePosition(0).Y, -1.5f, -1f);
        ps.SimulationSpeed = 0f;
        var held = ps.ParticlePosition(0);
        host.RunSeconds(1f);
        Assert.Equal(held, ps.ParticlePosition(0));
    }

    [Fact]
    public void Live_particles_are_drawn_and_a_disabled_system_forgets_them()
    {
        var (host, ps) = Burst(12, 1f, 1f);
        ps.Speed = 0.5f;
        var surface = new RecordingSurface();
        host.Surface = surface;
        ps.Play();
        host.RunFrame();
        Assert.Equal(12, surface.Shapes);
        // Switching the object off discards its particles, and switching it on again does not
        // bring them back.
        ps.Object.SetActive(false);
        ps.Object.SetActive(true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void A_trail_keeps_recent_positions_only_and_clears()
    {
        var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        var bullet = new SceneObject("bullet");
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.Time = 0.2f;
        var surface = new RecordingSurface();
        host.Surface = surface;
        for (int i = 0; i < 30; i++)
        {
            bullet.Transform.LocalPosition = new Vector3(i * 0.1f, 0f, 0f);
            host.RunFrame();
        }

        // 0.2 s at 60 frames per second.
        Assert.InRange(trail.PointCount, 11, 13);
        // One strip through the recorded points; the newest is where the bullet is, so it is not doubled.
        Assert.Equal(1, surface.Shapes);
        Assert.Equal(trail.PointCount, surface.StripPoints);

        // Standing still, only the point under the bullet is left and nothing is drawn.
        host.RunSeconds(0.3f);
        // The older points have outlived the 0.2 s window, and a single point makes no strip.
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(0, surface.Shapes);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }
    [Theory]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 60)]
    [InlineData(2f, 15)]
    public void Marks_laid_by_distance_are_as_many_at_any_speed_and_frame_rate(float speed, int fps)
    {
        var host = new HeadlessHost { FrameSeconds = 1f / fps };
        new SceneObject("Camera").AddComponent<Camera>();
        var vehicle = new SceneObject("jeep");
        var tracks = vehicle.AddComponent<ParticleSystem>();
        tracks.MaxParticles = 200;
        // Must outlast the slowest drive, 5 units at 0.5 per second or 10 s, so that the count is
        // of marks laid and none has expired.
        tracks.Lifetime = new FloatRange(100f);
        tracks.Looping = true;
        tracks.RateOverDistance = 4f;
        tracks.Play();
        float dt = 1f / fps;
        // The small margin keeps accumulated float error from adding a step at 5. The last
        // position is just short of 5 units, which is why 19 marks are accepted as well as 20.
        for (float x = 0f; x < 5f - 1e-4f; x += speed * dt)
        {
            vehicle.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            host.RunFrame();
        }

        // Five units at four marks a unit, whatever the pace.
        Assert.InRange(tracks.ParticleCount, 19, 20);
        // A jump, as a teleport makes, lays nothing across the gap.
        vehicle.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        host.RunFrame();
        Assert.InRange(tracks.ParticleCount, 19, 20);
    }
}
