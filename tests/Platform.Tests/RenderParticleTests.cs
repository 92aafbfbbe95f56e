/*
 * Runs particle systems, shock waves and lightning bolts in a headless host and checks their state
 * after simulated time. Most particle tests build their effect through Burst, then advance the
 * host by frames or seconds and read the live count or a single particle. Effects move only when
 * the host steps, so expected values follow from lifetime, rate and elapsed time. One test goes
 * through resource loading instead, where out-of-range effect fields must be refused.
 */
using System.Numerics;
using Platform.Data;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests;

public class RenderParticleTests
{
    /// <summary>
    /// The object is switched off while the fields are set, because the effect starts playing when
    /// it is enabled and should begin with its final settings. A count of 0 adds no burst, leaving
    /// only continuous emission. The cycle lasts one second.
    /// </summary>
    private static ParticleSystem Burst(int count, float lifetime, bool loop = false, float rate = 0f)
    {
        var obj = new SceneObject("fx");
        obj.SetActive(false);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.loop = loop;
        ps.duration = 1f;
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        if (count > 0) ps.bursts.Add(new ParticleBurst(0f, count));
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstEmitsOnceAndTheEffectEndsWhenTheLastParticleDies()
    {
        var host = new HeadlessHost();
        var ps = Burst(30, 0.5f);
        Assert.True(ps.IsPlaying);
        host.Step();
        Assert.Equal(30, ps.particleCount);
        // Timeline: the first step emits. About 0.4 s later the 0.5 s lifetime has not run out, at
        // 0.6 s it has, and at 1.1 s the one-second cycle is over too, which ends the effect.
        host.RunSeconds(0.4f);
        Assert.Equal(30, ps.particleCount);
        host.RunSeconds(0.2f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.IsEmitting); // the one-second cycle still runs
        host.RunSeconds(0.5f);
        Assert.False(ps.IsPlaying);
    }

    /// <summary>
    /// Each row holds a JSON fragment with one bad value and the path the error must name. Array
    /// entries are named with their index, as in bursts[0].count.
    /// </summary>
    [Theory]
    [InlineData("\"rateOverTime\": 1e308, \"loop\": true", "rateOverTime")]
    [InlineData("\"rateOverTime\": 20000", "rateOverTime")]
    [InlineData("\"rateOverTime\": -1", "rateOverTime")]
    [InlineData("\"bursts\": [ { \"time\": 0, \"count\": 2147483647 } ]", "bursts[0].count")]
    [InlineData("\"bursts\": [ { \"time\": -1, \"count\": 5 } ]", "bursts[0].time")]
    [InlineData("\"maxParticles\": 2147483647", "maxParticles")]
    [InlineData("\"startLifetime\": 1e30", "startLifetime")]
    [InlineData("\"startLifetimeMax\": -3", "startLifetimeMax")]
    [InlineData("\"duration\": 0", "duration")]
    [InlineData("\"startSize\": 1e20", "startSize")]
    public void EffectFieldsOutOfBoundsRefuseTheTemplateNamingFileAndField(string fields, string field)
    {
        _ = new HeadlessHost();
        // The doubled braces are literal JSON braces in an interpolated string; only the fields
        // part is substituted.
        Resources.AddText("Effects/BadBlood.json", $"{{ \"components\": [ {{ \"$type\": \"ParticleSystem\", {fields} }} ] }}");
        try
        {
            Assert.False(Resources.TryLoad("Effects/BadBlood", out _, out var errors));
            Assert.Contains(errors, e => e.StartsWith("Effects/BadBlood.json: $.components[0]." + field, StringComparison.Ordinal));
        }
        finally
        {
            // Registered texts outlive the test, so they are cleared even when an assertion fails.
            Resources.ClearTexts();
        }
    }

    [Fact]
    public void OneSystemNeverHoldsMoreThanItsCapWhateverCodeSets()
    {
        var host = new HeadlessHost();
        // Asks for as much as the types allow: the largest burst, an infinite rate and a lifetime
        // so long that nothing dies during the test. The system's own cap has to hold the count.
        var ps = Burst(int.MaxValue, 1e30f, loop: true, rate: float.PositiveInfinity);
        ps.maxParticles = int.MaxValue;
        host.RunFrames(3);
        Assert.Equal(ParticleSystem.MaxParticlesCap, ps.particleCount);
        // NaN compares false with everything, so a plain range check could let it through; the
        // count must stay at the cap regardless.
        ps.rateOverTime = float.NaN;
        host.RunFrames(2);
        Assert.Equal(ParticleSystem.MaxParticlesCap, ps.particleCount);
    }

    /// <summary>
    /// 50 a second for 0.5 s gives 25, none of them dead yet. With a 0.2 s lifetime, births and
    /// deaths balance at 50 × 0.2 = 10, however long it runs.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, 0.5f, 25)] // continuous: rate × elapsed
    [InlineData(50f, 0.2f, 1.0f, 10)] // lifetime caps the live count at rate × lifetime
    public void ContinuousEmissionKeepsRateTimesLifetimeAlive(float rate, float lifetime, float seconds, int expected)
    {
        var host = new HeadlessHost();
        var ps = Burst(0, lifetime, loop: true, rate: rate);
        host.RunSeconds(seconds);
        // A rate of 50 is less than one particle per 1/60 s frame, so the count may be one off,
        // depending on where a frame falls.
        Assert.InRange(ps.particleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void StopLetsParticlesFinishAndSwitchingOffClearsThem()
    {
        var host = new HeadlessHost();
        var ps = Burst(10, 1f, loop: true);
        host.Step();
        // Stop ends emission only. The particles have a one-second lifetime, so all 10 are still
        // alive half a second later.
        ps.Stop();
        Assert.True(ps.IsPlaying); // still has particles
        host.RunSeconds(0.5f);
        Assert.Equal(10, ps.particleCount);

        ps.Play();
        host.Step();
        // The first 10 are just past half their life, so the restarted burst adds to them instead
        // of replacing them.
        Assert.Equal(20, ps.particleCount); // play restarts the cycle: the burst fires again

        ps.SceneObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.particleCount);
        // Without this, switching the object back on would start the effect again.
        ps.playOnEnable = false;
        ps.SceneObject.SetActive(true);
        host.Step();
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void SizeAndColourFollowTheirCurvesAndGravityPullsDown()
    {
        var host = new HeadlessHost();
        var ps = Burst(1, 1f);
        // The fields can still be changed after Burst returns, because the particle is only
        // emitted at the first step.
        ps.startSpeed = 0f;
        ps.startSize = 2f;
        ps.gravityModifier = 1f;
        ps.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0f);
        ps.colorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        host.Step();
        host.RunSeconds(0.5f);
        // The particle is about halfway through its one-second life: the size curve gives 0.5 × 2
        // = 1 and alpha has faded to 0.5. The start speed is 0, so the drop has to come from
        // gravity.
        var p = ps.Particles[0];
        Assert.Equal(1f, ps.SizeOf(p), 1);
        Assert.Equal(0.5f, ps.ColorOf(p).A, 1);
        Assert.True(ps.WorldPositionOf(p).Y < -0.9f);
    }

    [Fact]
    public void UnscaledEffectsIgnoreSlowMotion()
    {
        var host = new HeadlessHost();
        var scaled = Burst(5, 0.5f);
        var real = Burst(5, 0.5f);
        real.useUnscaledTime = true;
        // 0.6 s of real time is only 0.06 s of scaled time. The scaled burst is far from its 0.5 s
        // lifetime, while the unscaled one is past it.
        Time.TimeScale = 0.1f;
        host.RunSeconds(0.6f);
        Assert.Equal(5, scaled.particleCount);
        Assert.Equal(0, real.particleCount);
    }

    [Fact]
    public void ShockWaveGrowsToItsRadiusAndReverseShrinks()
    {
        var host = new HeadlessHost();
        var wave = new SceneObject("wave").AddComponent<ShockWave>();
        wave.Play(new Vector2(100f, 200f), speed: 1f, maxRadius: 0.5f, maxAmplitude: 0.1f, waveSize: 0.1f, reverse: false);
        // At speed 1 the radius is 0.25 after 0.25 s, half of its maximum, and the amplitude is
        // then half of 0.1.
        host.RunSeconds(0.25f);
        Assert.Equal(0.25f, wave.Radius, 1);
        Assert.Equal(0.05f, wave.Amplitude, 2);
        // 0.55 s in total passes the 0.5 s needed to reach the maximum radius, so the wave ends
        // and leaves the render world's list.
        host.RunSeconds(0.3f);
        Assert.False(wave.IsPlaying);
        Assert.Empty(RenderWorld.Current.ShockWaves);

        wave.Play(Vector2.Zero, 1f, 0.5f, 0.1f, 0.1f, reverse: true);
        // A reversed wave starts at full radius, before any frame has run, and shrinks from there.
        Assert.Equal(0.5f, wave.Radius, 3);
        host.RunSeconds(0.25f);
        Assert.Equal(0.25f, wave.Radius, 1);
    }

    [Fact]
    public void LightningBoltRunsBetweenItsTargetsWithinTheJitter()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        // Both targets lie on the X axis, so a point's Y value is pure jitter and can be checked
        // directly.
        b.Transform.Position = new Vector3(4f, 0f, 0f);
        var bolt = new SceneObject("bolt").AddComponent<LightningBolt>();
        bolt.startObject = a;
        bolt.endObject = b;
        bolt.jitter = 0.3f;
        host.Step();
        var pts = bolt.Points;
        Assert.Equal(Vector3.Zero, pts[0]);
        Assert.Equal(new Vector3(4f, 0f, 0f), pts[^1]);
        // A perfectly straight line would also pass the range check, so at least one point has to
        // leave the axis visibly.
        var bent = false;
        foreach (var p in pts)
        {
            Assert.InRange(p.Y, -0.3f, 0.3f);
            bent |= MathF.Abs(p.Y) > 0.01f;
        }
        Assert.True(bent);
    }
}
