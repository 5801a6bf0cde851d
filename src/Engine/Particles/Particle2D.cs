/*
 * Simulates 2D particles and writes the live ones into one mesh of quads. ApplyConfig sizes the
 * particle and vertex arrays; each Advance then drops the dead, ages the rest, emits what is owed
 * and, while some are alive, ends in WriteQuads. InitParticle draws a newborn's values, and
 * AdvanceParticle ages it by the time it has already lived. Call Init before ApplyConfig, because
 * Init puts the emission rate back to 10. In World space InitParticle and WriteQuads both convert
 * through the transform, so their conditions must stay the same.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Whether particles keep to the world once born (the emitter moving leaves them behind) or follow the emitter.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>
    /// Takes effect for gravity emitters only; a radial particle's place is worked out from the
    /// emitter at every step.
    /// </summary>
    World,
    Self,
}

/// <summary>
/// A gravity-and-radial 2D particle emitter with per-particle variances. All particles are quads of one
/// mesh, allocated once per capacity and rewritten in place; live particles fill slots 0 .. count-1 and a dying
/// one swaps with the last live one, so emitting allocates nothing.
/// </summary>
public sealed class Particle2D
{
    public enum EmitterType
    {
        GRAVITY = 0,
        /// <summary>
        /// The place comes from an angle and a shrinking or growing radius, so speed, gravity and
        /// the two accelerations have no effect.
        /// </summary>
        RADIAL = 1,
    }

    /// <summary>Four vertices a particle keep the whole mesh within 16-bit indices.</summary>
    public const int MAX_NUM_PARTICLES = 16383;

    /// <summary>
    /// Gives each slot its own depth: slot 0 lies at 0 and slot 100 at -0.004. The depth belongs to
    /// the slot, so a particle swapped into another slot changes depth.
    /// </summary>
    private const float SlotDepth = -0.00004f;
    /// <summary>
    /// Compared exactly, so an endless emission is never counted down.
    /// </summary>
    private const float Endless = float.MaxValue;

    /// <summary>One particle's state, reused in its slot.</summary>
    public sealed class ParticleVO
    {
        /// <summary>
        /// The scale is relative to the picture's own size, the rotation is in radians, and every
        /// delta below is a change per second.
        /// </summary>
        public float x, y, scale, rotation;
        public Color color;
        public float currentTime, totalTime;
        public Color colorDelta;
        /// <summary>
        /// The emitter's point at birth, before the variance; radial and tangential acceleration
        /// take their direction from it.
        /// </summary>
        public float startX, startY;
        public float velocityX, velocityY;
        public float radialAcceleration, tangentialAcceleration;
        public float emitRadius, emitRadiusDelta;
        public float emitRotation, emitRotationDelta;
        public float rotationDelta, scaleDelta;
    }

    /// <summary>
    /// With a seeded generator the births repeat, as long as the order and number of draws in
    /// InitParticle and Populate stay the same.
    /// </summary>
    private readonly Random _random;
    private Mesh? m_Mesh;
    private Vector3[] m_Vertices = [];
    private Vector2[] m_Uvs = [];
    private Color32[] m_Colors = [];
    private ushort[] m_Triangles = [];
    private readonly Vector2[] m_CellUv = new Vector2[4];
    private ParticleVO[] m_Particles = [];
    /// <summary>
    /// Seconds of emission owed. It ends a step at zero or below, and the negative rest delays the
    /// next birth.
    /// </summary>
    private float m_FrameTime;
    private int m_NumParticles;
    private int m_Capacity;
    // Slots at or beyond this were collapsed already, so collapsing stops there.
    private int m_WrittenSlots;
    private Particle2DConfig m_particleConfigVO = new();
    private Transform? m_transform;
    /// <summary>
    /// Set by each Advance that ends without a live particle, even if emission is still running.
    /// </summary>
    private bool m_isOver;
    private bool m_IsPlayed;

    public Particle2D(Random? random = null) => _random = random ?? new Random();

    /// <summary>
    /// Births per second. ApplyConfig overwrites it when the life span is above zero.
    /// </summary>
    public float emissionRate;

    /// <summary>Seconds of emission left; <see cref="float.MaxValue"/> is endless.</summary>
    public float emissionTime;

    public float emitterX, emitterY;

    /// <summary>
    /// Multiplied in when the quads are written, so a change also tints particles already alive.
    /// </summary>
    public Color color = Color.white;

    public Material? material;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;

    /// <summary>
    /// A square of 10000 centred on the transform's position, moved along only when quads are
    /// written.
    /// </summary>
    public Rect m_bounds;

    /// <summary>Raised when the last particle died after emission stopped.</summary>
    public Action? OnComplete;

    public Particle2DConfig config => m_particleConfigVO;

    public bool isEmitting => emissionTime > 0;
    public int numParticles => m_NumParticles;
    public int capacity => m_Capacity;
    public bool isOver => m_isOver;
    public bool isPlaying => m_IsPlayed && (emissionTime > 0 || m_NumParticles > 0);
    public bool isPlayed => m_IsPlayed;
    public Mesh? mesh => m_Mesh;

    /// <summary>A fresh mesh, no emission owed, the emitter at the origin at 10 particles a second.</summary>
    public void Init(Transform transform)
    {
        m_transform = transform;
        // A mesh from an earlier Init is used again; a new one is made only the first time or
        // after Dispose.
        m_Mesh ??= new Mesh { name = "Particle2D" };
        m_FrameTime = 0;
        emitterX = emitterY = 0;
        emissionRate = 10;
        var p = transform.position;
        m_bounds = new Rect(p.X - 5000, p.Y - 5000, 10000, 10000);
        // When a capacity was set before there was a mesh, the arrays exist but were never handed
        // over, so that happens here.
        if (m_Capacity > 0 && m_Mesh.vertexCount != m_Vertices.Length)
        {
            m_Mesh.SetVertices(m_Vertices, m_Uvs, m_Colors);
            m_Mesh.SetTriangles(m_Triangles);
        }
        SetBounds();
    }

    /// <summary>Takes the config: emission time, capacity, rate from capacity over life span, and prewarm.</summary>
    public void ApplyConfig(Particle2DConfig config, bool prewarm)
    {
        // The config is kept, not copied: later edits to speed or gravity reach running particles
        // or later births, while capacity and rate are read only here.
        m_particleConfigVO = config;
        emissionTime = config.isLooop ? Endless : config.defaultDuration;
        // The upper limit keeps the index casts in SetCapacity from overflowing: the last slot,
        // 16382, ends at vertex 65531.
        SetCapacity(Math.Clamp(config.maxParticles, 0, MAX_NUM_PARTICLES));
        if (config.lifespan > 0)
        {
            // Fills the capacity in one average life: 500 particles over 2 seconds give 250 a
            // second.
            emissionRate = m_Capacity / config.lifespan;
        }
        if (prewarm && config.isLooop)
        {
            // One long step is enough, since the emission loop gives each birth its own age. At
            // 250 a second, a step of 2 seconds makes births aged from 2 seconds down to almost
            // nothing.
            Advance(MathF.Max(0f, Vary(config.lifespan, config.lifespanVariance)));
        }
    }

    public void Play(float? duration = null)
    {
        m_IsPlayed = true;
        // With a rate of zero the emission time stays as it was.
        if (emissionRate != 0)
        {
            emissionTime = duration ?? (m_particleConfigVO.isLooop ? Endless : m_particleConfigVO.defaultDuration);
        }
    }

    public void Stop(bool clear)
    {
        // Without clearing, the live particles play out and the last one raises OnComplete. With
        // clearing, none is left to die, so it is not raised.
        emissionTime = 0;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every particle and parks their quads.</summary>
    public void Clear()
    {
        // Emission time and owed time are untouched, so a running emitter goes on from empty.
        m_NumParticles = 0;
        CollapseFrom(0);
        m_Mesh?.MarkChanged();
    }

    /// <summary>Adds up to <paramref name="count"/> particles at once, each already part-way through its life.</summary>
    public void Populate(int count)
    {
        for (var n = 0; n < count && m_NumParticles < m_Capacity; n++)
        {
            var p = m_Particles[m_NumParticles];
            InitParticle(p);
            // A birth without life uses up one of the count but leaves its slot free for the next.
            // The quads appear only with the next Advance.
            if (p.totalTime > 0)
            {
                AdvanceParticle(p, (float)_random.NextDouble() * p.totalTime);
                m_NumParticles++;
            }
        }
    }

    /// <summary>Drops the mesh and arrays, when the front end goes.</summary>
    public void Dispose()
    {
        if (m_Mesh.Alive())
        {
            EngineObject.Destroy(m_Mesh);
        }
        m_Mesh = null;
        m_Vertices = [];
        m_Uvs = [];
        m_Colors = [];
        m_Triangles = [];
        m_Particles = [];
        // With no capacity, Advance and Populate can add nothing until ApplyConfig builds the
        // arrays again. The config and OnComplete are kept.
        m_Capacity = m_NumParticles = m_WrittenSlots = 0;
        m_transform = null;
        material = null;
    }

    private void SetCapacity(int capacity)
    {
        // The same capacity keeps the arrays and the particles alive in them; any other drops
        // every particle.
        if (capacity == m_Capacity && m_Particles.Length == capacity)
        {
            return;
        }
        m_Capacity = capacity;
        m_Particles = new ParticleVO[capacity];
        for (var i = 0; i < capacity; i++)
        {
            m_Particles[i] = new ParticleVO();
        }
        m_NumParticles = 0;
        var vertexCount = capacity * 4;
        m_Vertices = new Vector3[vertexCount];
        m_Uvs = new Vector2[vertexCount];
        m_Colors = new Color32[vertexCount];
        m_Triangles = new ushort[capacity * 6];
        Array.Fill(m_Colors, Color32.White);
        for (var i = 0; i < capacity; i++)
        {
            var b = i * 4;
            var t = i * 6;
            // Two triangles share the diagonal from top left to bottom right, both clockwise with
            // y up. Slot 1 gets 6, 5, 4 and 4, 7, 6.
            m_Triangles[t] = (ushort)(b + 2);
            m_Triangles[t + 1] = (ushort)(b + 1);
            m_Triangles[t + 2] = (ushort)b;
            m_Triangles[t + 3] = (ushort)b;
            m_Triangles[t + 4] = (ushort)(b + 3);
            m_Triangles[t + 5] = (ushort)(b + 2);
            var z = SlotDepth * i;
            for (var k = 0; k < 4; k++)
            {
                m_Vertices[b + k] = new Vector3(0, 0, z);
            }
        }
        m_WrittenSlots = 0;
        SetCellUv();
        for (var i = 0; i < capacity; i++)
        {
            m_CellUv.CopyTo(m_Uvs, i * 4);
        }
        if (m_Mesh is not null)
        {
            m_Mesh.Clear();
            m_Mesh.SetVertices(m_Vertices, m_Uvs, m_Colors);
            m_Mesh.SetTriangles(m_Triangles);
            SetBounds();
        }
    }

    // Corners top left, bottom left, bottom right, top right.
    private void SetCellUv()
    {
        var sprite = m_particleConfigVO.sprite;
        if (sprite is null)
        {
            m_CellUv[0] = new Vector2(0, 1);
            m_CellUv[1] = new Vector2(0, 0);
            m_CellUv[2] = new Vector2(1, 0);
            m_CellUv[3] = new Vector2(1, 1);
            return;
        }
        var r = sprite.rect;
        var size = new Vector2(sprite.texture.width, sprite.texture.height);
        // Pixels over texture size give 0 to 1: a rectangle from x 64 to 128 in a texture 256 wide
        // spans 0.25 to 0.5.
        m_CellUv[0] = new Vector2(r.xMin, r.yMax) / size;
        m_CellUv[1] = new Vector2(r.xMin, r.yMin) / size;
        m_CellUv[2] = new Vector2(r.xMax, r.yMin) / size;
        m_CellUv[3] = new Vector2(r.xMax, r.yMax) / size;
    }

    private void SetBounds()
    {
        if (m_Mesh is not null)
        {
            // Particles fly anywhere; the mesh never culls itself.
            m_Mesh.bounds = new Rect(-5000, -5000, 10000, 10000);
        }
    }

    /// <summary>
    /// Spreads evenly to both sides: 2 with a variance of 1.9 gives 0.1 to 3.9. The sign of the
    /// variance does not change the range.
    /// </summary>
    private float Vary(float value, float variance) => value + variance * ((float)_random.NextDouble() * 2f - 1f);

    /// <summary>
    /// Skips the draw at zero variance, so turning on a colour variance shifts the later draws of a
    /// seeded generator.
    /// </summary>
    private float VaryChannel(float value, float variance) => variance == 0 ? value : Vary(value, variance);

    /// <summary>Advances every particle by <paramref name="t"/> seconds, emits what is owed and rewrites the mesh.</summary>
    public void Advance(float t)
    {
        var i = 0;
        while (i < m_NumParticles)
        {
            var p = m_Particles[i];
            // AdvanceParticle stops a particle exactly at its end, so it is drawn once in its
            // final state and removed by the next step.
            if (p.currentTime < p.totalTime)
            {
                AdvanceParticle(p, t);
                i++;
                continue;
            }
            var last = m_NumParticles - 1;
            if (i != last)
            {
                // The index stays put after the swap, so the particle moved in is checked next.
                // The dead object is kept in the last slot for reuse.
                m_Particles[i] = m_Particles[last];
                m_Particles[last] = p;
            }
            CollapseSlot(last);
            m_NumParticles--;
            if (m_NumParticles == 0 && emissionTime == 0)
            {
                OnComplete?.Invoke();
            }
        }
        if (emissionTime > 0)
        {
            m_FrameTime += t;
            var step = 1f / emissionRate;
            // Each birth is aged by the time since it was due. At 10 a second, a step of 0.25
            // makes three, aged 0.25, 0.15 and 0.05, and leaves -0.05.
            while (m_FrameTime > 0)
            {
                if (m_NumParticles < m_Capacity)
                {
                    var p = m_Particles[m_NumParticles];
                    InitParticle(p);
                    if (p.totalTime > 0)
                    {
                        AdvanceParticle(p, m_FrameTime);
                        m_NumParticles++;
                    }
                }
                // Paid even when every slot is taken, so births missed at full capacity are lost
                // instead of bursting out later.
                m_FrameTime -= step;
            }
            if (emissionTime != Endless)
            {
                // Ends on exactly 0, which the completion checks and WriteQuads compare with.
                emissionTime = MathF.Max(0f, emissionTime - t);
            }
            // Catches emission that runs out in this step with nothing alive; the loop above ran
            // while time was still left.
            if (m_NumParticles == 0 && emissionTime == 0)
            {
                OnComplete?.Invoke();
            }
        }
        if (m_NumParticles == 0)
        {
            m_isOver = true;
            m_Mesh?.MarkChanged();
            return;
        }
        WriteQuads();
        m_isOver = false;
    }

    private void WriteQuads()
    {
        var cfg = m_particleConfigVO;
        var size = cfg.PictureSize ?? Vector2.Zero;
        var shift = Vector2.Zero;
        if (simulationSpace == ParticleSimulationSpace.World && cfg.emitterType != EmitterType.RADIAL && m_transform is not null)
        {
            // Takes the transform's present place off the stored one. Born at 100 under a
            // transform that has since moved to 130, a particle is drawn at local -30, which is
            // still 100 in the world.
            var o = m_transform.InverseTransformPoint(Vector3.Zero);
            shift = new Vector2(o.X, o.Y);
        }
        var life = cfg.enableLifeColor && cfg.lifeColors is not null;
        for (var i = 0; i < m_NumParticles; i++)
        {
            var p = m_Particles[i];
            var hw = size.X / 2f * p.scale;
            var hh = size.Y / 2f * p.scale;
            var (sin, cos) = MathF.SinCos(p.rotation);
            var cx = p.x + shift.X;
            var cy = p.y + shift.Y;
            var b = i * 4;
            var z = SlotDepth * i;
            m_Vertices[b] = Corner(-hw, hh, cos, sin, cx, cy, z);
            m_Vertices[b + 1] = Corner(-hw, -hh, cos, sin, cx, cy, z);
            m_Vertices[b + 2] = Corner(hw, -hh, cos, sin, cx, cy, z);
            m_Vertices[b + 3] = Corner(hw, hh, cos, sin, cx, cy, z);
            var c = p.color * color;
            if (life && p.totalTime > 0)
            {
                c *= cfg.lifeColors!.Evaluate(p.currentTime / p.totalTime);
            }
            Color32 c32 = c;
            m_Colors[b] = c32;
            m_Colors[b + 1] = c32;
            m_Colors[b + 2] = c32;
            m_Colors[b + 3] = c32;
        }
        if (m_NumParticles > m_WrittenSlots)
        {
            m_WrittenSlots = m_NumParticles;
        }
        // While emission runs, dying particles have collapsed their own slots; once it is over,
        // everything past the live ones is parked and the mark comes down.
        if (emissionTime == 0)
        {
            CollapseFrom(m_NumParticles);
        }
        if (m_transform is not null)
        {
            var p = m_transform.position;
            m_bounds = new Rect(p.X - 5000, p.Y - 5000, 10000, 10000);
        }
        m_Mesh?.MarkChanged();
    }

    /// <summary>
    /// Turns the corner's offset counter-clockwise with y up, then moves it to the centre.
    /// </summary>
    private static Vector3 Corner(float dx, float dy, float cos, float sin, float cx, float cy, float z) =>
        new(cx + dx * cos - dy * sin, cy + dx * sin + dy * cos, z);

    /// <summary>
    /// Four equal corners give triangles without area, so the slot draws nothing though its indices
    /// stay in the mesh.
    /// </summary>
    private void CollapseSlot(int slot)
    {
        var b = slot * 4;
        var z = SlotDepth * slot;
        for (var k = 0; k < 4; k++)
        {
            m_Vertices[b + k] = new Vector3(0, 0, z);
        }
    }

    private void CollapseFrom(int first)
    {
        // With 30 slots written and a first of 12, slots 12 to 29 collapse and the mark drops to
        // 12.
        for (var i = first; i < m_WrittenSlots && i < m_Capacity; i++)
        {
            CollapseSlot(i);
        }
        m_WrittenSlots = Math.Min(m_WrittenSlots, first);
    }

    private void InitParticle(ParticleVO p)
    {
        var cfg = m_particleConfigVO;
        var life = Vary(cfg.lifespan, cfg.lifespanVariance);
        p.totalTime = MathF.Max(life, 0f);
        p.currentTime = 0;
        // Leaves before the divisions by life below; callers see a total time of 0 and do not
        // count the particle.
        if (life <= 0)
        {
            return;
        }
        var ex = emitterX;
        var ey = emitterY;
        if (simulationSpace == ParticleSimulationSpace.World && cfg.emitterType != EmitterType.RADIAL && m_transform is not null)
        {
            var local = m_transform.InverseTransformPoint(new Vector3(emitterX, emitterY, 0));
            ex = -local.X;
            ey = -local.Y;
        }
        p.x = Vary(ex, cfg.emitterXVariance);
        p.y = Vary(ey, cfg.emitterYVariance);
        p.startX = ex;
        p.startY = ey;
        var angle = Vary(cfg.emitAngle, cfg.emitAngleVariance);
        var speed = Vary(cfg.speed, cfg.speedVariance);
        p.velocityX = speed * MathF.Cos(angle);
        p.velocityY = speed * MathF.Sin(angle);
        p.emitRadius = Vary(cfg.maxRadius, cfg.maxRadiusVariance);
        p.emitRadiusDelta = (Vary(cfg.minRadius, cfg.minRadiusVariance) - p.emitRadius) / life;
        p.emitRotation = Vary(cfg.emitAngle, cfg.emitAngleVariance);
        p.emitRotationDelta = Vary(cfg.rotatePerSecond, cfg.rotatePerSecondVariance);
        p.radialAcceleration = Vary(cfg.radialAcceleration, cfg.radialAccelerationVariance);
        p.tangentialAcceleration = Vary(cfg.tangentialAcceleration, cfg.tangentialAccelerationVariance);
        // Sizes are widths in the picture's pixels: 70 on a picture 35 wide is a scale of 2, and
        // the height follows in proportion. The check also prevents dividing by a zero width.
        if (cfg.PictureSize is { } size && size.X > 0)
        {
            var start = MathF.Max(Vary(cfg.startSize, cfg.startSizeVariance), 0.1f);
            var end = MathF.Max(Vary(cfg.endSize, cfg.endSizeVariance), 0.1f);
            p.scale = start / size.X;
            p.scaleDelta = (end - start) / life / size.X;
        }
        else
        {
            p.scale = 1;
            p.scaleDelta = 0;
        }
        var from = VaryColor(cfg.startColor, cfg.startColorVariance);
        var to = VaryColor(cfg.endColor, cfg.endColorVariance);
        p.color = from;
        p.colorDelta = new Color((to.r - from.r) / life, (to.g - from.g) / life, (to.b - from.b) / life, (to.a - from.a) / life);
        p.rotation = Vary(cfg.startRotation, cfg.startRotationVariance);
        p.rotationDelta = cfg.enableEndRotation ? (Vary(cfg.endRotation, cfg.endRotationVariance) - p.rotation) / life : 0f;
    }

    private Color VaryColor(Color c, Color variance) => new(
        VaryChannel(c.r, variance.r), VaryChannel(c.g, variance.g), VaryChannel(c.b, variance.b), VaryChannel(c.a, variance.a));

    private void AdvanceParticle(ParticleVO p, float t)
    {
        // Never steps past the end of life, so sizes and colours do not overshoot: with 0.1
        // seconds left, a step of 0.25 counts as 0.1.
        t = MathF.Min(t, p.totalTime - p.currentTime);
        p.currentTime += t;
        var cfg = m_particleConfigVO;
        if (cfg.emitterType == EmitterType.RADIAL)
        {
            p.emitRotation += p.emitRotationDelta * t;
            p.emitRadius += p.emitRadiusDelta * t;
            var (sin, cos) = MathF.SinCos(p.emitRotation);
            // Subtracted, so angle 0 with radius 100 lies 100 to the left of the emitter.
            p.x = emitterX - cos * p.emitRadius;
            p.y = emitterY - sin * p.emitRadius;
        }
        else
        {
            var dx = p.x - p.startX;
            var dy = p.y - p.startY;
            // The floor avoids dividing by zero for a particle still on its starting point.
            var len = MathF.Max(MathF.Sqrt(dx * dx + dy * dy), 0.01f);
            var nx = dx / len;
            var ny = dy / len;
            // The tangential push is the outward direction turned a quarter: to the right of the
            // start, a positive value pushes towards +y.
            var ax = cfg.gravityX + nx * p.radialAcceleration - ny * p.tangentialAcceleration;
            var ay = cfg.gravityY + ny * p.radialAcceleration + nx * p.tangentialAcceleration;
            // Velocity changes before position, so this step's acceleration already moves the
            // particle.
            p.velocityX += t * ax;
            p.velocityY += t * ay;
            p.x += p.velocityX * t;
            p.y += p.velocityY * t;
        }
        p.scale += p.scaleDelta * t;
        p.rotation += p.rotationDelta * t;
        p.color = new Color(p.color.r + p.colorDelta.r * t, p.color.g + p.colorDelta.g * t, p.color.b + p.colorDelta.b * t, p.color.a + p.colorDelta.a * t);
    }
}
