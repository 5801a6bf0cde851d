/*
 * Shows a particle emitter on the canvas by handing the emitter's mesh to the graphic. Start has
 * Particle2DFrontEnd build the emitter from the public settings, Update steps it and passes on its
 * mesh, and OnDestroy disposes it. Until Start has produced an emitter, Play, Stop and
 * ResetParticle do nothing and isPlaying is false.
 */
namespace Tessaloom.Game.Kit.Interaction.Particles;

/// <summary>The particle emitter as an interface graphic: its mesh draws on the canvas, clipped and faded like any graphic.</summary>
public sealed class Particle2DLumo : MeshGraphic, IParticleEffect
{
    private Particle2D? m_Particle2D;

    public float speedScale = 1f;
    public bool playOnAwake = true;
    public float delayPlay;
    public bool prewarm;
    public bool autoRemove;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;
    public TextAsset? effectConfig;
    public Particle2DConfig configValues = new();

    public Particle2DLumo() => raycastTarget = false;

    public Particle2D? Emitter => m_Particle2D;

    public bool isPlaying => m_Particle2D?.isPlaying ?? false;

    protected override void Start()
    {
        // The start flag is true only without a delay: a delayPlay of 0.5 passes false here and
        // leaves the start to the Invoke below, while 0 or less passes true and schedules nothing.
        m_Particle2D = Particle2DFrontEnd.SetUp(m_Particle2D, configValues, material, transform, simulationSpace, playOnAwake && delayPlay <= 0, prewarm);
        if (m_Particle2D is not null)
        {
            mainTexture = material!.mainTexture;
            mesh = m_Particle2D.mesh;
        }
        if (playOnAwake && delayPlay > 0)
        {
            Invoke(nameof(Play), delayPlay);
        }
    }

    protected override void Update()
    {
        var e = m_Particle2D;
        if (e is null || !e.isPlayed)
        {
            return;
        }
        // The graphic's own colour tints the mesh when it is drawn.
        Particle2DFrontEnd.Step(e, configValues, material, Color.white, simulationSpace, Time.deltaTime * speedScale);
        mesh = e.mesh;
        // An effect that loops is not removed here, even with autoRemove set. Removal takes the
        // whole game object, including its other components and children.
        if (autoRemove && !configValues.isLooop && e.isOver)
        {
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        m_Particle2D?.Dispose();
        m_Particle2D = null;
        mesh = null;
        material = null;
    }

    public void Play() => m_Particle2D?.Play();

    /// <summary>Stops emitting; the particles alive fade out with their lives.</summary>
    public void Stop() => Stop(false);

    public void Stop(bool clear)
    {
        if (m_Particle2D is null)
        {
            return;
        }
        m_Particle2D.Stop(clear);
        if (clear)
        {
            mesh = m_Particle2D.mesh;
        }
    }

    public void ResetParticle()
    {
        m_Particle2D?.Stop(true);
        m_Particle2D?.Init(transform);
    }
}
