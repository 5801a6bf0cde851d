/*
 * Connects a skeleton and its animation state to the frame. Update advances the tracks and writes
 * the local bone poses; RecordIfInView later tests the box against the view and, on overlap, has
 * Record compute the world matrices and emit the quads. Playback therefore goes on outside the
 * view, while matrices are refreshed only when drawing. The skeleton and state are set together by
 * skeletonDataAsset, and are both null without data.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// A skeleton in the world: its animation state moves on each frame, poses the skeleton, and every slot's
/// attachment is drawn as a quad, in slot order.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private SkeletonData? _data;

    public SkeletonData? skeletonDataAsset
    {
        get => _data;
        set
        {
            // Each assignment builds both anew, even for the same data, so playing tracks,
            // Complete subscribers and slot changes on the old pair do not carry over.
            _data = value;
            skeleton = value is null ? null : new Skeleton(value);
            state = value is null ? null : new AnimationState(value);
        }
    }

    public Skeleton? skeleton { get; private set; }

    public AnimationState? state { get; private set; }

    /// <summary>Multiplies the playback of every track.</summary>
    public float timeScale { get; set; } = 1f;

    public Color color { get; set; } = Color.white;

    /// <summary>World-space box of the rest pose, padded: skeletons move inside it.</summary>
    public override Rect bounds
    {
        get
        {
            var p = transform.position;
            return new Rect(p.X - 5, p.Y - 5, 10, 10);
        }
    }

    protected internal override void Update()
    {
        if (state is null || skeleton is null)
        {
            return;
        }
        // This scale multiplies with the state's own timeScale: 0.5 here and 2 there play at
        // normal speed.
        state.Update(Time.deltaTime * timeScale);
        state.Apply(skeleton);
    }

    internal override bool RecordIfInView(DrawList list, in CameraView view)
    {
        if (!bounds.Overlaps(view.World))
        {
            return false;
        }
        if (skeleton is not null)
        {
            Record(list, view, skeleton);
        }
        // True means the box is in view, even if no quad was recorded.
        return true;
    }

    private void Record(DrawList list, in CameraView view, Skeleton skeleton)
    {
        skeleton.UpdateWorldTransform(transform.LocalToWorld);
        foreach (var slot in skeleton.slots)
        {
            if (slot.attachment is not { } a || !a.sprite.texture.Alive())
            {
                continue;
            }
            var c = color * slot.color;
            if (c.a <= 0)
            {
                continue;
            }
            // The picture is scaled, turned and offset in the bone's space first, and only then
            // carried by the bone, so the offset turns and scales with the bone.
            var m = Matrix3x2.CreateScale(a.scale) * Matrix3x2.CreateRotation(a.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.offset)
                * skeleton.bones[slot.data.bone].world;
            var b = a.sprite.bounds;
            // The sprite's rect counts y from the opposite edge to Source, hence the flip below:
            // in a texture 64 high, a rect at y = 0 with height 16 starts at 48.
            var r = a.sprite.rect;
            var tex = a.sprite.texture;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Texture = tex,
                Source = new Rect(r.x, tex.height - r.y - r.height, r.width, r.height),
                TopLeft = view.ToDraw(Vector2.Transform(new Vector2(b.xMin, b.yMax), m)),
                TopRight = view.ToDraw(Vector2.Transform(new Vector2(b.xMax, b.yMax), m)),
                BottomRight = view.ToDraw(Vector2.Transform(new Vector2(b.xMax, b.yMin), m)),
                BottomLeft = view.ToDraw(Vector2.Transform(new Vector2(b.xMin, b.yMin), m)),
                Color = c,
                Material = material,
                Origin = this,
            });
        }
    }
}
