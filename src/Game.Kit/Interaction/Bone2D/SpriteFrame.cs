/*
 * Builds a four-corner mesh for one picture of an atlas and keeps it matched to the component's
 * properties. CreateQuad, run from Awake, makes the mesh and brings everything up to date; before
 * that, most setters only store their value. Afterwards a change rewrites just the part it
 * affects: corners, texture coordinates, colours, sorting or material. Colour is the exception,
 * since it is only marked and then written in LateUpdate, so several changes in a frame cost one
 * write.
 */
namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>Draws one atlas picture as a quad of its own dynamic mesh.</summary>
public sealed class SpriteFrame : Component
{
    private MeshFilter? m_MeshFilter;
    private MeshRenderer? m_MeshRenderer;
    private string m_FrameName = "";
    private Vector2 m_uvOffset;
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private bool m_ColorIsDirty;
    private Color m_Color = Color.white;
    private bool m_PreMultiplyAlpha;
    private float m_brightness;
    private string m_sortingLayerName = SortingLayers.DefaultName;
    private int m_sortingOrder;
    private TextureFrame? m_Frame;
    /// <summary>
    /// Gates the setters: until CreateQuad sets it they only store values, which CreateQuad then
    /// applies together.
    /// </summary>
    private bool m_createdMesh;
    private Mesh? m_mesh;
    private readonly Vector3[] m_Vertices = new Vector3[4];
    private readonly Vector2[] m_Uvs = new Vector2[4];
    private readonly Color32[] m_Colors = new Color32[4];
    private MaterialPropertyBlock? m_Block;

    /// <summary>
    /// Corners run bottom left, top left, top right, bottom right; UpdateVertex and UpdateUV must
    /// both keep this order.
    /// </summary>
    private static readonly ushort[] QuadTriangles = [0, 1, 2, 2, 3, 0];

    public TextureFrames? textureFrames;

    /// <summary>
    /// Found or added on first use, so reading it can add a component; the renderer below works the
    /// same way.
    /// </summary>
    public MeshFilter meshFilter => m_MeshFilter ??= GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();

    public MeshRenderer meshRenderer => m_MeshRenderer ??= GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();

    public Mesh? mesh => m_mesh;

    public string frameName
    {
        get => m_FrameName;
        set
        {
            m_FrameName = value ?? "";
            // An empty name keeps the current picture, and so does one for which no frame is
            // found, because the frame setter ignores null.
            if (m_createdMesh && m_FrameName.Length > 0)
            {
                frame = textureFrames?.GetTextureFrame(m_FrameName);
            }
        }
    }

    public TextureFrame? frame
    {
        get => m_Frame;
        set
        {
            if (value is null || value == m_Frame)
            {
                return;
            }
            m_Frame = value;
            UpdateVertex();
            UpdateUV();
            ApplyMaterial();
        }
    }

    public Vector2 uvOffset
    {
        get => m_uvOffset;
        set => Change(ref m_uvOffset, value, UpdateUV);
    }

    public Vector2 pivot
    {
        get => m_pivot;
        set => Change(ref m_pivot, value, UpdateVertex);
    }

    public float brightness
    {
        get => m_brightness;
        set => Change(ref m_brightness, value, UpdateVertexColor);
    }

    public bool preMultiplyAlpha
    {
        get => m_PreMultiplyAlpha;
        set => Change(ref m_PreMultiplyAlpha, value, UpdateVertexColor);
    }

    public string sortingLayerName
    {
        get => m_sortingLayerName;
        set => Change(ref m_sortingLayerName, value, UpdateSorting);
    }

    public int sortingOrder
    {
        get => m_sortingOrder;
        set => Change(ref m_sortingOrder, value, UpdateSorting);
    }

    /// <summary>Only marks the colours; <see cref="UpdateFrame"/> writes them.</summary>
    public Color color
    {
        get => m_Color;
        set
        {
            if (m_Color != value)
            {
                m_Color = value;
                m_ColorIsDirty = true;
            }
        }
    }

    public Material? material
    {
        get => meshRenderer.sharedMaterial;
        set => meshRenderer.sharedMaterial = value;
    }

    /// <summary>
    /// Stores the value and runs the given update only if it really changed and the quad exists.
    /// </summary>
    private void Change<T>(ref T field, T value, Action update)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (m_createdMesh)
        {
            update();
        }
    }

    protected override void Awake() => CreateQuad();

    protected override void OnEnable()
    {
        // The mesh was destroyed while the component lived on. CreateQuad builds one only when the
        // field is null, and looks the picture up by name only when the frame is null, so both are
        // cleared first.
        if (m_createdMesh && !m_mesh.Alive())
        {
            m_createdMesh = false;
            m_mesh = null;
            var name = m_FrameName;
            m_Frame = null;
            CreateQuad();
            frameName = name;
        }
        UpdateVertexColor();
    }

    protected override void LateUpdate() => UpdateFrame();

    public void CreateQuad()
    {
        if (m_mesh is null)
        {
            m_mesh = new Mesh { name = "SpriteFrame" };
            // The arrays are handed over only here. Later updates write into the same arrays and
            // call MarkChanged, so they must not be replaced.
            m_mesh.SetVertices(m_Vertices, m_Uvs, m_Colors);
            m_mesh.SetTriangles(QuadTriangles);
        }
        meshFilter.mesh = m_mesh;
        var r = meshRenderer;
        r.castShadows = false;
        r.receiveShadows = false;
        m_createdMesh = true;
        // Picks up a name set before the quad existed; a frame assigned directly is kept.
        if (m_Frame is null && m_FrameName.Length > 0)
        {
            m_Frame = textureFrames?.GetTextureFrame(m_FrameName);
        }
        ApplyMaterial();
        UpdateVertex();
        UpdateUV();
        UpdateVertexColor();
        UpdateSorting();
    }

    public void UpdateVertex()
    {
        if (m_Frame is null || m_mesh is null)
        {
            return;
        }
        // A picture stored turned in the atlas has its sides swapped there, so width and height
        // are swapped back.
        var w = m_Frame.isRotated ? m_Frame.rect.height : m_Frame.rect.width;
        var h = m_Frame.isRotated ? m_Frame.rect.width : m_Frame.rect.height;
        var o = m_Frame.frameOffset * 0.01f;
        // 100 pixels make one unit. A 200 by 100 picture with a centred pivot and no offset gets a
        // shift of (1, 0.5), so its corners run from (-1, -0.5) to (1, 0.5).
        var shift = new Vector3(w * m_pivot.X / 100f, h * m_pivot.Y / 100f, 0f);
        m_Vertices[0] = o - shift;
        m_Vertices[1] = o + new Vector3(0, h / 100f, 0) - shift;
        m_Vertices[2] = o + new Vector3(w / 100f, h / 100f, 0) - shift;
        m_Vertices[3] = o + new Vector3(w / 100f, 0, 0) - shift;
        m_mesh.RecalculateBounds();
        m_mesh.MarkChanged();
    }

    public void UpdateUV()
    {
        // The coordinates are divided by the atlas size, so without a usable size the old ones
        // stay.
        if (m_Frame is null || m_mesh is null || m_Frame.atlasTextureSize.X <= 1 || m_Frame.atlasTextureSize.Y <= 1)
        {
            return;
        }
        var size = m_Frame.atlasTextureSize;
        var r = m_Frame.rect;
        var bigH = size.Y;
        var offset = m_uvOffset * 0.01f;
        // The rect counts y from the top, texture coordinates from the bottom. In a 100 by 100
        // atlas, x 10, y 20, width 30, height 40 gives a bottom left of (0.1, 0.4) and a top right
        // of (0.4, 0.8).
        var c0 = new Vector2(r.x, bigH - r.y - r.height) / size - offset;
        var c1 = new Vector2(r.x, bigH - r.y) / size - offset;
        var c2 = new Vector2(r.x + r.width, bigH - r.y) / size - offset;
        var c3 = new Vector2(r.x + r.width, bigH - r.y - r.height) / size - offset;
        // Turns the picture upright by moving each corner's coordinates on by one place: the
        // quad's bottom left now samples the rect's bottom right. The right side is evaluated
        // first, so no value is overwritten early.
        if (m_Frame.isRotated)
        {
            (c0, c1, c2, c3) = (c3, c0, c1, c2);
        }
        m_Uvs[0] = c0;
        m_Uvs[1] = c1;
        m_Uvs[2] = c2;
        m_Uvs[3] = c3;
        m_mesh.MarkChanged();
    }

    public void UpdateVertexColor()
    {
        // Cleared even without a mesh, since CreateQuad writes the colours anyway.
        m_ColorIsDirty = false;
        if (m_mesh is null)
        {
            return;
        }
        // Brightness only lightens: 0 or less gives a factor of 1, 0.25 gives 1.5, and 0.5 or more
        // gives 2. Alpha is scaled as well.
        var k = Math.Clamp(2f * m_brightness, 0f, 1f) + 1f;
        var c = new Color(m_Color.r * k, m_Color.g * k, m_Color.b * k, m_Color.a * k);
        if (m_PreMultiplyAlpha)
        {
            // Uses the alpha already scaled above. At factor 1, (1, 0.5, 0) with alpha 0.5 becomes
            // (0.5, 0.25, 0).
            c = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
        }
        Color32 c32 = c;
        for (var i = 0; i < 4; i++)
        {
            m_Colors[i] = c32;
        }
        m_mesh.MarkChanged();
    }

    public void UpdateSorting()
    {
        var r = meshRenderer;
        r.sortingLayerName = m_sortingLayerName;
        r.sortingOrder = m_sortingOrder;
    }

    /// <summary>Writes colours marked by <see cref="color"/>.</summary>
    public void UpdateFrame()
    {
        if (m_ColorIsDirty)
        {
            UpdateVertexColor();
        }
    }

    private void ApplyMaterial()
    {
        if (m_Frame is null)
        {
            return;
        }
        var r = meshRenderer;
        r.sharedMaterial = m_Frame.material;
        if (m_Frame.texture is not null)
        {
            m_Block ??= new MaterialPropertyBlock();
            // The texture goes into this renderer's own property block, so the material shared
            // with other pictures stays unchanged.
            m_Block.SetTexture("_MainTex", m_Frame.texture);
            r.SetPropertyBlock(m_Block);
        }
    }

    protected override void OnDestroy()
    {
        // The mesh was created by this component, so it is destroyed along with it, unless it is
        // already gone.
        if (m_mesh.Alive())
        {
            Destroy(m_mesh);
        }
    }
}
