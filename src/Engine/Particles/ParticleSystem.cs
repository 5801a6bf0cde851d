/*
 * Draws one Particle2D emitter through a mesh filter and mesh renderer that are fetched or added
 * on demand. Start builds the emitter from the config and material and hands its mesh to the
 * filter; Update then passes on the current settings and advances it, and OnDestroy disposes it.
 * Until Start has found a material with a main texture there is no emitter, so the playback
 * methods do nothing and the state properties report false or 0.
 */
namespace Tessaloom.Engine;

/// <summary>
/// A world particle effect: a <see cref="Particle2D"/> emitter drawn as one mesh through a mesh renderer on its object.
/// Plays on its first frame unless told otherwise; a finished one-shot effect can remove its object.
/// </summary>
public class ParticleSystem : Component, IParticleEffect
{
    private Material? m_Material;
    private MeshFilter? m_MeshFilter;
    private MeshRenderer? m_MeshRenderer;
    private string m_SortingLayerName = SortingLayers.DefaultName;
    private int m_SortingOrder;
    private Particle2D? m_Particle2D;
    private MaterialPropertyBlock? _block;

    public Color color = Color.white;
    public float speedScale = 1f;
    public bool playOnAwake = true;
    public float delayPlay;
    public bool prewarm;
    public bool autoRemove;
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.World;

    /// <summary>A description of the effect kept with the object; the settings come from <see cref="configValues"/>.</summary>
    public TextAsset? effectConfig;

    public Particle2DConfig configValues = new();

    public Particle2D? Emitter => m_Particle2D;

    public Material? material
    {
        get => m_Material;
        set
        {
            m_Material = value;
            meshRenderer.sharedMaterial = value;
        }
    }

    /// <summary>
    /// A cached filter that has been destroyed is looked up again, and one is added when the object
    /// has none, so reading this can change the object.
    /// </summary>
    public MeshFilter meshFilter => m_MeshFilter.Alive() ? m_MeshFilter! : m_MeshFilter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();

    public MeshRenderer meshRenderer => m_MeshRenderer.Alive() ? m_MeshRenderer! : m_MeshRenderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            meshRenderer.sortingLayerName = value;
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            meshRenderer.sortingOrder = value;
        }
    }

    public bool isPlaying => m_Particle2D?.isPlaying ?? false;

    public bool isEmitting => m_Particle2D?.isEmitting ?? false;

    public int particleCount => m_Particle2D?.numParticles ?? 0;

    protected internal override void Start()
    {
        // A material assigned before Start wins; otherwise the renderer's own one is used.
        m_Material ??= meshRenderer.sharedMaterial;
        m_Particle2D = Particle2DFrontEnd.SetUp(m_Particle2D, configValues, m_Material, transform, simulationSpace, playOnAwake && delayPlay <= 0, prewarm);
        if (m_Particle2D is not null)
        {
            var r = meshRenderer;
            r.sharedMaterial = m_Material;
            r.sortingLayerName = m_SortingLayerName;
            r.sortingOrder = m_SortingOrder;
            meshFilter.mesh = m_Particle2D.mesh;
            _block ??= new MaterialPropertyBlock();
            // The block overrides the texture for this renderer alone, leaving the shared material
            // untouched.
            _block.SetTexture("_MainTex", m_Material!.mainTexture);
            r.SetPropertyBlock(_block);
        }
        if (playOnAwake && delayPlay > 0)
        {
            // SetUp was told not to play, so Update idles until this call; speedScale does not
            // shorten the wait.
            Invoke(nameof(Play), delayPlay);
        }
    }

    protected internal override void Update()
    {
        var e = m_Particle2D;
        if (e is null || !e.isPlayed)
        {
            return;
        }
        // Read before the step, so an effect that ends during this frame's step is hidden on the
        // next update.
        meshRenderer.enabled = !e.isOver;
        // With speedScale 2, a frame of 0.02 s advances the particles by 0.04 s; with 0 no time
        // passes for them.
        Particle2DFrontEnd.Step(e, configValues, m_Material, color, simulationSpace, Time.deltaTime * speedScale);
        // Checked after the step, so a one-shot effect is removed in the same frame it ends; a
        // looping one is kept.
        if (autoRemove && !configValues.isLooop && e.isOver)
        {
            Destroy(gameObject);
        }
    }

    protected internal override void OnEnable()
    {
        // Tests the field, not the property, which would add a renderer to an object without one.
        if (m_MeshRenderer.Alive())
        {
            m_MeshRenderer!.enabled = true;
        }
    }

    protected internal override void OnDisable()
    {
        if (m_MeshRenderer.Alive())
        {
            m_MeshRenderer!.enabled = false;
        }
    }

    protected internal override void OnDestroy()
    {
        m_Particle2D?.Dispose();
        m_Particle2D = null;
        m_Material = null;
    }

    public void Play() => m_Particle2D?.Play();

    /// <summary>Stops emitting; the particles alive fade out with their lives.</summary>
    public void Stop() => Stop(false);

    public void Stop(bool clear) => m_Particle2D?.Stop(clear);

    public void Clear() => m_Particle2D?.Clear();

    /// <summary>Stops, removes every particle and initialises the emitter again (the config is not applied again).</summary>
    public void ResetParticle()
    {
        m_Particle2D?.Stop(true);
        m_Particle2D?.Init(transform);
    }
}
