/*
 * Checks the 2D particle effect from its default settings to the mesh it draws. Most tests
 * configure an effect through one helper, step the host so that the effect's emitter exists, then
 * read particle counts, state or vertices. Expected counts follow from the rate, which is capacity
 * over life span, and from frames of a sixtieth of a second. Variance is set to zero where a
 * random life or size would blur the result.
 */
using System.Numerics;
using System.Reflection;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Particles;

public class Particle2DTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Material _material;

    /// <summary>
    /// The host is a field initializer and so is made before this body runs; the texture and
    /// material are created with a world in place.
    /// </summary>
    public Particle2DTests()
    {
        var tex = new Texture2D(16, 16);
        _material = new Material("Sprites/Default") { mainTexture = tex };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Values are compared as boxed objects, so their types must match too: 500 is an int, while 1f
    /// must stay a float. The names are looked up by reflection and have to match the fields letter
    /// for letter.
    /// </summary>
    public static TheoryData<string, object> Defaults => new()
    {
        { "emitterType", Particle2D.EmitterType.GRAVITY }, { "maxParticles", 500 },
        { "emitterXVariance", 0f }, { "emitterYVariance", 0f }, { "defaultDuration", 1f }, { "isLooop", true },
        { "lifespan", 2f }, { "lifespanVariance", 1.9f }, { "startSize", 70f }, { "startSizeVariance", 49.53f },
        { "endSize", 10f }, { "endSizeVariance", 5f }, { "emitAngle", -4.7123f }, { "emitAngleVariance", -0.0349f },
        { "startRotation", 0f }, { "startRotationVariance", 0f }, { "enableEndRotation", true },
        { "endRotation", 0f }, { "endRotationVariance", 0f }, { "speed", 100f }, { "speedVariance", 30f },
        { "gravityX", 0f }, { "gravityY", 0f }, { "radialAcceleration", 0f }, { "radialAccelerationVariance", 0f },
        { "tangentialAcceleration", 0f }, { "tangentialAccelerationVariance", 0f }, { "maxRadius", 100f },
        { "maxRadiusVariance", 0f }, { "minRadius", 0f }, { "minRadiusVariance", 0f }, { "rotatePerSecond", 0f },
        { "rotatePerSecondVariance", 0f }, { "startColor", new Color(1f, 0.3593508f, 0f, 0.61960787f) },
        { "startColorVariance", new Color(0, 0, 0, 0) }, { "endColor", new Color(1f, 0.3593508f, 0f, 1f) },
        { "endColorVariance", new Color(0, 0, 0, 0) }, { "enableLifeColor", false },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void ConfigDefaultsAreThoseOfTheEffectKind(string field, object expected)
    {
        var value = typeof(Particle2DConfig).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(new Particle2DConfig());
        Assert.Equal(expected, value);
    }

    [Fact]
    public void ConfigStartsWithoutPictureOrGradient()
    {
        var c = new Particle2DConfig();
        Assert.Null(c.sprite);
        Assert.Null(c.texture);
        Assert.Null(c.lifeColors);
    }

    /// <summary>
    /// Settings are made after the component is added but before the first step, so a test must
    /// step the host before it reads the Emitter.
    /// </summary>
    private ParticleSystem Effect(Particle2DConfig config, bool prewarm = false, bool autoRemove = false, bool playOnAwake = true, float delay = 0)
    {
        var go = new GameObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.configValues = config;
        ps.material = _material;
        ps.prewarm = prewarm;
        ps.autoRemove = autoRemove;
        ps.playOnAwake = playOnAwake;
        ps.delayPlay = delay;
        return ps;
    }

    [Theory]
    [InlineData(500, 2f, 500, 250f)]
    [InlineData(20000, 2f, 16383, 8191.5f)]
    [InlineData(-5, 2f, 0, 0f)]
    [InlineData(100, 0f, 100, 10f)]
    public void CapacityIsClampedAndTheRateIsCapacityOverLifespan(int max, float lifespan, int capacity, float rate)
    {
        var ps = Effect(new Particle2DConfig { maxParticles = max, lifespan = lifespan });
        _host.Step();
        Assert.Equal(capacity, ps.Emitter!.capacity);
        Assert.Equal(rate, ps.Emitter.emissionRate, 2);
        // Four vertices for each possible particle, set by the capacity and not by how many are
        // alive.
        Assert.Equal(capacity * 4, ps.Emitter.mesh!.vertexCount);
    }

    [Fact]
    public void EmitsAtTheRateUntilFullAndKeepsLiveParticlesInTheFirstSlots()
    {
        var ps = Effect(new Particle2DConfig { lifespan = 2f, lifespanVariance = 0f, maxParticles = 500 });
        _host.Step();
        _host.Step(30);
        // Half a second at 250 a second, give or take the frame the count is read in.
        Assert.InRange(ps.particleCount, 120, 132);
        _host.Step(150);
        // Three seconds have passed. The effect fills in two, after which births replace deaths.
        Assert.Equal(500, ps.particleCount);
    }

    [Fact]
    public void PrewarmFillsALoopingEffectAtOnceAndDoesNothingForAOneShot()
    {
        // Without variance the prewarm is one whole life span, so the effect is full.
        var looping = Effect(new Particle2DConfig { lifespanVariance = 0 }, prewarm: true);
        var once = Effect(new Particle2DConfig { isLooop = false, lifespanVariance = 0 }, prewarm: true);
        _host.Step();
        Assert.True(looping.particleCount > 450);
        // A one-shot has just begun its first frame: 250 a second over a sixtieth is about four
        // particles.
        Assert.True(once.particleCount < 10);
    }

    [Fact]
    public void OneShotStopsAfterItsDurationReportsCompletionOnceAndRemovesItself()
    {
        var ps = Effect(new Particle2DConfig { isLooop = false, defaultDuration = 1f, lifespan = 0.5f, lifespanVariance = 0f }, autoRemove: true);
        var go = ps.gameObject;
        _host.Step();
        var completions = 0;
        // Subscribed after the first step, when the emitter is there, and long before it can
        // complete.
        ps.Emitter!.OnComplete += () => completions++;
        // Frame 60, exactly one second in: still emitting. Two more frames pass the end of the
        // duration.
        _host.Step(59);
        Assert.True(ps.isEmitting);
        _host.Step(2);
        Assert.False(ps.isEmitting);
        // The last particles live another half second, so the effect is not complete when emission
        // stops.
        Assert.True(ps.particleCount > 0);
        Assert.Equal(0, completions);
        // Forty frames outlast the 30 that the youngest particle has left. Completion is then
        // reported and the object removed.
        _host.Step(40);
        Assert.Equal(1, completions);
        Assert.False(go.Alive());
    }

    [Fact]
    public void StopWithoutClearLetsParticlesLiveOnAndWithClearRemovesThem()
    {
        // Lives of exactly two seconds mean none ends within these 21 frames. The default variance
        // of 1.9 would allow lives of about 0.1 seconds and upset the equal count.
        var ps = Effect(new Particle2DConfig { lifespanVariance = 0f });
        _host.Step(20);
        var live = ps.particleCount;
        ps.Stop();
        _host.Step();
        Assert.Equal(live, ps.particleCount);
        Assert.False(ps.isEmitting);
        ps.Stop(true);
        // Read without a step in between: clearing works at once, and the vertices are collapsed
        // as well, so no old quads remain in the mesh.
        Assert.Equal(0, ps.particleCount);
        Assert.All(ps.Emitter!.mesh!.vertices, v => Assert.Equal(0f, v.X));
    }

    [Fact]
    public void ParticleBornWithoutLifeIsNotCounted()
    {
        var ps = Effect(new Particle2DConfig { lifespan = 0f, lifespanVariance = 0f });
        _host.Step(30);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.Emitter!.isOver);
    }

    [Fact]
    public void DelayedPlayStartsAfterTheDelayAndNoPlayOnAwakeWaitsForPlay()
    {
        var delayed = Effect(new Particle2DConfig(), delay: 0.5f);
        var idle = Effect(new Particle2DConfig(), playOnAwake: false);
        // Twenty frames are a third of a second, short of the 0.5 delay; twenty more make two
        // thirds.
        _host.Step(20);
        Assert.Equal(0, delayed.particleCount);
        _host.Step(20);
        Assert.True(delayed.particleCount > 0);
        Assert.Equal(0, idle.particleCount);
        idle.Play();
        _host.Step(2);
        Assert.True(idle.particleCount > 0);
    }

    [Fact]
    public void WithoutATexturedMaterialNoEmitterIsMade()
    {
        var go = new GameObject("bare");
        var ps = go.AddComponent<ParticleSystem>();
        _host.Step(5);
        Assert.Null(ps.Emitter);
        // Play must cope with having no emitter and leave the effect not playing.
        ps.Play();
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void QuadsAreSizedByTheirScaleAndTintedByTheEffect()
    {
        var config = new Particle2DConfig
        {
            lifespan = 10f,
            lifespanVariance = 0,
            startSize = 32,
            startSizeVariance = 0,
            endSize = 32,
            endSizeVariance = 0,
            speed = 0,
            speedVariance = 0,
            maxParticles = 1,
            startColor = Color.white,
            endColor = Color.white,
        };
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ps = Effect(config);
        ps.color = new Color(1, 0, 0, 1);
        // One particle per ten seconds is the rate here, so the test relies on the first being
        // born within these three frames.
        _host.Step(3);
        var v = ps.Emitter!.mesh!.vertices;
        // 16-pixel texture at 32 units: scale 2, half size 16.
        Assert.Equal(new Vector2(-16, 16), new Vector2(v[0].X, v[0].Y));
        // Vertices 0 and 2 are opposite corners, so together they fix the quad's size and centre.
        Assert.Equal(new Vector2(16, -16), new Vector2(v[2].X, v[2].Y));
        // White particles times the effect's red give pure red.
        Assert.Equal(new Color32(255, 0, 0, 255), ps.Emitter.mesh.colors32[0]);
        Assert.Contains(_host.World.DrawList.Items.ToArray(), c => c.Kind == DrawKind.Mesh && c.Origin is MeshRenderer);
    }

    /// <summary>
    /// Particles that neither move, change size nor die within a test, so counts and positions
    /// change only through what the test does.
    /// </summary>
    private static Particle2DConfig StillDots() => new()
    {
        lifespan = 10f,
        lifespanVariance = 0,
        speed = 0,
        speedVariance = 0,
        maxParticles = 50,
        startSize = 16,
        startSizeVariance = 0,
        endSize = 16,
        endSizeVariance = 0,
    };

    [Fact]
    public void PopulateAddsAtOnceButNeverBeyondCapacity()
    {
        // Not playing, so Populate is the sole source of particles and the counts are exact.
        var ps = Effect(StillDots(), playOnAwake: false);
        _host.Step();
        ps.Emitter!.Populate(30);
        Assert.Equal(30, ps.particleCount);
        ps.Emitter.Populate(30);
        // Only 20 of the second 30 fit under the capacity of 50.
        Assert.Equal(50, ps.particleCount);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, -3f)]
    [InlineData(ParticleSimulationSpace.Self, 0f)]
    public void WorldSpaceParticlesStayWhereTheyWereBornWhenTheEmitterMoves(ParticleSimulationSpace space, float localX)
    {
        var config = StillDots();
        // With one particle, the first four vertices are known to be its quad.
        config.maxParticles = 1;
        var ps = Effect(config);
        ps.simulationSpace = space;
        _host.Step(2);
        ps.transform.position = new Vector3(3, 0, 0);
        // The mesh is rebuilt in this step. A particle born at world x 0 lies at -3 as seen from
        // an emitter now at 3; one in the emitter's own space moves along and stays at 0.
        _host.Step();
        var v = ps.Emitter!.mesh!.vertices;
        // The quad's centre in the emitter's own space.
        Assert.Equal(localX, (v[0].X + v[2].X) / 2, 3);
    }
}
