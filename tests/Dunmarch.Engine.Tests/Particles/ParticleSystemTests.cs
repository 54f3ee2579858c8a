/*
 * Checks how a particle system's clock, play state and particle count change over time, without a
 * renderer. The first two tests only build systems and compare their computed lengths. The rest
 * add a system with the inherited Add, set its properties, advance it with the inherited Step or
 * with Simulate, and read IsPlaying, Time and ParticleCount. Step counts are sixtieths of a
 * second: six steps move Time by 0.1. Tests that need live particles during Step set
 * SpawnsParticles first.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTest
{
    /// <summary>
    /// The second case takes the upper ends of both ranges: 0.3 + 1 + 2 = 3.3. The third divides
    /// the whole sum, delay included: (0.5 + 1 + 0.5) / 2 = 1.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> DurationCases => new()
    {
        // because, delay min, delay max, duration, lifetime max, speed, expected
        { "delay, duration and lifetime add up", 0f, 0f, 1f, 0.5f, 1f, 1.5f },
        { "the largest delay and lifetime of a range count", 0.1f, 0.3f, 1f, 2f, 1f, 3.3f },
        { "the simulation speed divides the length", 0f, 0.5f, 1f, 0.5f, 2f, 1f },
        { "a stopped clock never ends", 0f, 0f, 1f, 1f, 0f, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(DurationCases))]
    public void The_natural_duration_is_delay_max_plus_duration_plus_lifetime_max_over_the_speed(string because, float delayMin, float delayMax, float duration, float lifetimeMax, float speed, float expected)
    {
        var system = new ParticleSystem { StartDelay = new(delayMin, delayMax), Duration = duration, StartLifetime = new(0.1f, lifetimeMax), SimulationSpeed = speed };
        // Infinity minus infinity is NaN, and NaN is not below the tolerance, so the infinite case
        // passes only through the equality.
        Assert.True(Math.Abs(expected - system.NaturalDuration) < 1e-4f || expected == system.NaturalDuration, because);
    }

    [Fact]
    public void GetDuration_takes_the_longest_system_under_a_template_inactive_ones_included()
    {
        var root = new Node("Effect");
        root.AddComponent(new ParticleSystem { Duration = 1f, StartLifetime = 1f });
        var hidden = new Node("Sparks", root);
        hidden.AddComponent(new ParticleSystem { Duration = 2f, StartLifetime = 1.5f, StartDelay = 0.5f });
        hidden.SetActive(false);
        // The root alone lasts 1 + 1 = 2 seconds; the inactive child wins with 0.5 + 2 + 1.5 = 4.
        Assert.Equal(4f, ParticleSystem.GetDuration(root));
        Assert.Equal(2, ParticleSystem.CollectAll(root).Count);
        Assert.Equal(0f, ParticleSystem.GetDuration(new Node("Empty")));
    }

    [Fact]
    public void A_one_time_system_plays_on_enable_until_its_natural_end_headless()
    {
        var system = Add<ParticleSystem>("Blast");
        system.Loop = false;
        system.Duration = 0.5f;
        system.StartLifetime = 0.5f;
        Assert.True(system.IsPlaying);
        // The natural end is 0.5 + 0.5 = 1 second, or 60 steps. Checking at 59 and 61 leaves a
        // step of slack on each side for rounding.
        Step(59);
        Assert.True(system.IsPlaying);
        Step(2);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Deactivation_stops_and_clears_and_reactivation_restarts_when_it_plays_on_enable()
    {
        var system = Add<ParticleSystem>("Glow");
        system.SpawnsParticles = true;
        Step(30);
        Assert.True(system.ParticleCount > 0);
        system.Node.SetActive(false);
        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        // Time back at zero shows that reactivation starts a new run instead of resuming the old
        // one after its 30 steps.
        system.Node.SetActive(true);
        Assert.True(system.IsPlaying);
        Assert.Equal(0f, system.Time);
    }

    [Fact]
    public void Play_with_children_skips_inactive_systems_which_start_on_their_own_activation()
    {
        var root = Add<ParticleSystem>("Chest");
        root.PlayOnEnable = false;
        var child = new Node("Glow", root.Node);
        child.SetActive(false);
        // With PlayOnEnable off on both nodes, only Play can start them. Activating the child
        // therefore leaves it stopped, and the second Play on the root reaches it because it is
        // active by then.
        var glow = child.AddComponent(new ParticleSystem { PlayOnEnable = false });
        root.Play();
        Assert.True(root.IsPlaying);
        Assert.False(glow.IsPlaying);
        child.SetActive(true);
        Assert.False(glow.IsPlaying);
        root.Play();
        Assert.True(glow.IsPlaying);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_finish_and_clear_removes_them()
    {
        var system = Add<ParticleSystem>("Smoke");
        system.SpawnsParticles = true;
        system.StartLifetime = 1f;
        Step(30);
        var alive = system.ParticleCount;
        system.Stop();
        Step(1);
        Assert.False(system.IsPlaying);
        // The upper bound shows that nothing was spawned after Stop, the lower one that live
        // particles were kept. Particles last 1 second, so after 62 steps in all even the youngest
        // is gone.
        Assert.InRange(system.ParticleCount, 1, alive);
        Step(61);
        Assert.Equal(0, system.ParticleCount);
        system.Play();
        Step(10);
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0, 10, 20)]
    [InlineData(20f, 0, 20, 50)]
    [InlineData(0f, 5, 15, 30)]
    public void Emission_spawns_rate_times_time_plus_bursts_once_per_cycle(float rate, int burst, int expectedAfterHalfSecond, int expectedAfterOneAndHalf)
    {
        var system = Add<ParticleSystem>("Sparks");
        system.SpawnsParticles = true;
        system.EmissionRate = rate;
        system.Duration = 1f;
        // Particles outlive the test, so the count is the number spawned. At rate 20 that is 20 ×
        // 0.5 + 10 = 20 after half a second and 20 × 1.5 + 2 × 10 = 50 after one and a half, since
        // the burst at time 0 fires again when the second cycle begins.
        system.StartLifetime = 10f;
        system.Bursts.Add(new ParticleBurst(0f, 10));
        if (burst > 0)
            system.Bursts.Add(new ParticleBurst(0.25f, burst));
        system.Simulate(0.5f);
        Assert.InRange(system.ParticleCount, expectedAfterHalfSecond - 1, expectedAfterHalfSecond);
        // Without restart the clock goes on from 0.5 to 1.5 seconds, which takes it into the
        // second cycle.
        system.Simulate(1f, restart: false);
        Assert.InRange(system.ParticleCount, expectedAfterOneAndHalf - 1, expectedAfterOneAndHalf + 1);
        Assert.True(system.IsPaused);
    }

    [Fact]
    public void Simulate_runs_ahead_paused_and_play_resumes_from_there()
    {
        var system = Add<ParticleSystem>("Ui");
        system.Simulate(1f);
        Assert.Equal(1f, system.Time, 3);
        // Simulate leaves the system paused, so these steps must not move Time. Had Play restarted
        // the clock, the last check would see 0.1 instead of 1.1.
        Step(10);
        Assert.Equal(1f, system.Time, 3);
        system.Play();
        Step(6);
        Assert.Equal(1.1f, system.Time, 3);
    }
}
