/*
 * Culls and records one textured mesh for the draw list. RecordIfInView first tests the
 * world-space bounds against the camera view, then takes the mesh from the cached filter and the
 * texture from the override or material, and adds them with a combined transform. Bounds come from
 * boundsOverride or from the mesh's own box, which MeshGeometry carries into world space.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with the material's main texture, in world units.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? _filter;

    public Color color { get; set; } = Color.white;

    public bool castShadows { get; set; }
    public bool receiveShadows { get; set; }

    /// <summary>Per-renderer overrides; its "_MainTex" wins over the material's.</summary>
    public MaterialPropertyBlock? propertyBlock { get; private set; }

    public void SetPropertyBlock(MaterialPropertyBlock? block) => propertyBlock = block;

    private Mesh? CurrentMesh
    {
        get
        {
            // The lookup repeats only while the cached filter is not alive; the mesh is read from
            // it afresh, so a swapped mesh shows at once.
            if (!_filter.Alive())
            {
                _filter = GetComponent<MeshFilter>();
            }
            return _filter?.mesh;
        }
    }

    /// <summary>Set to cover what the mesh may draw when it changes faster than its bounds are recalculated.</summary>
    public Rect? boundsOverride { get; set; }

    public override Rect bounds
    {
        get
        {
            if (boundsOverride is { } b)
            {
                return b;
            }
            var mesh = CurrentMesh;
            var p = transform.position;
            return mesh is null ? new Rect(p.X, p.Y, 0, 0) : MeshGeometry.WorldBounds(mesh.bounds, transform.LocalToWorld);
        }
    }

    /// <summary>
    /// Only a null falls through to the material: a destroyed override texture is still returned,
    /// and RecordIfInView then draws nothing.
    /// </summary>
    internal Texture2D? Texture => propertyBlock?.GetTexture("_MainTex") ?? material?.mainTexture;

    internal override bool RecordIfInView(DrawList list, in CameraView view)
    {
        if (!bounds.Overlaps(view.World))
        {
            return false;
        }
        var mesh = CurrentMesh;
        var tex = Texture;
        if (mesh is not null && mesh.triangles.Length > 0 && color.a > 0 && (tex is null || tex.Alive()))
        {
            // Row-vector order: local to world applies first, then world to draw.
            list.AddMesh(mesh, transform.LocalToWorld * view.WorldToDraw, tex, color, material, this);
        }
        // True means the bounds overlap the view, even when nothing was added.
        return true;
    }
}

/// <summary>Shared geometry steps of mesh drawing.</summary>
internal static class MeshGeometry
{
    public static Rect WorldBounds(Rect local, Matrix3x2 m)
    {
        // All four corners are needed because rotation can make any of them extreme: a unit square
        // turned 45 degrees gets a box about 1.414 wide.
        var a = Vector2.Transform(new Vector2(local.xMin, local.yMin), m);
        var b = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        var c = Vector2.Transform(new Vector2(local.xMax, local.yMax), m);
        var d = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
    }
}
