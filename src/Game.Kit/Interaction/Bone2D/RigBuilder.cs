namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>
/// Builds a rig in code: bones as a tree of objects under the root, slots on bones with one display child per picture,
/// and an animator with the rig's controller. Clip paths name objects from the root ("body/head/mouth").
/// </summary>
public sealed class RigBuilder
{
    private readonly GameObject _root;
    private readonly Armature _armature;
    private readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    private readonly List<Transform> _boneList = new();
    private readonly List<Slot> _slots = new();
    private readonly TextureFrames _frames;
    private readonly bool _lumo;

    public RigBuilder(string name, Transform? parent, TextureFrames frames, bool lumo = false)
    {
        _frames = frames;
        _lumo = lumo;
        _root = new GameObject(name, lumo, parent);
        _armature = _root.AddComponent<Armature>();
        _armature.textureFrames = frames;
        _armature.m_isLumo = lumo;
        _armature.enabled = false;
    }

    public Armature Armature => _armature;

    /// <summary>A bone at a local position of its parent bone (the root when null).</summary>
    public RigBuilder Bone(string name, string? parent, Vector2 at, float rotation = 0f)
    {
        var go = new GameObject(name, _lumo, parent is null ? _root.transform : _bones[parent]);
        go.transform.localPosition = new Vector3(at, 0f);
        go.transform.localRotationZ = rotation;
        _bones.Add(name, go.transform);
        _boneList.Add(go.transform);
        return this;
    }

    /// <summary>A slot on a bone showing the first of its pictures; later slots draw in front.</summary>
    public RigBuilder Slot(string name, string bone, params string[] frameNames)
    {
        var go = new GameObject(name, _lumo, _bones[bone]);
        var slot = go.AddComponent<Slot>();
        slot.armature = _armature;
        slot.zOrder = _slots.Count;
        // Later slots sit nearer, so the world draws them over the earlier ones.
        go.transform.localPosition = new Vector3(0, 0, -_slots.Count * _armature.zSpace);
        if (_lumo)
        {
            // A canvas draws in hierarchy order: a bone's own picture goes under the bones hanging from it.
            go.transform.SetAsFirstSibling();
        }
        for (var i = 0; i < frameNames.Length; i++)
        {
            var display = new GameObject(frameNames[i], _lumo, go.transform);
            display.SetActive(i == 0);
            if (_lumo)
            {
                var image = display.AddComponent<Image>();
                var frame = _frames.GetTextureFrame(frameNames[i]);
                if (frame?.texture is { } tex)
                {
                    image.sprite = Sprite.Create(tex);
                    image.SetNativeSize();
                    // Rig units are world units; the interface rig's root scales them to canvas pixels.
                    var rt = (RectTransform)display.transform;
                    rt.sizeDelta /= Sprite.DefaultPixelsPerUnit;
                }
                image.raycastTarget = false;
            }
            else
            {
                var sf = display.AddComponent<SpriteFrame>();
                sf.textureFrames = _frames;
                sf.frameName = frameNames[i];
            }
        }
        slot.InitDisplayIndex(frameNames.Length > 0 ? 0 : -1);
        _slots.Add(slot);
        return this;
    }

    /// <summary>The last slot starts showing none of its pictures, and its rest pose is empty.</summary>
    public RigBuilder Empty()
    {
        var slot = _slots[^1];
        for (var i = 0; i < slot.transform.childCount; i++)
        {
            slot.transform.GetChild(i).gameObject.SetActive(false);
        }
        slot.InitDisplayIndex(-1);
        return this;
    }

    /// <summary>Where the last slot sits on its bone, for rigs whose slots all hang from one bone ("slots").</summary>
    public RigBuilder At(Vector2 at)
    {
        var t = _slots[^1].transform;
        t.localPosition = new Vector3(at, t.localPosition.Z);
        return this;
    }

    /// <summary>Where the last slot's pictures hang from (fractions of their size); the centre by default.</summary>
    public RigBuilder Pivot(Vector2 pivot)
    {
        var slot = _slots[^1];
        for (var i = 0; i < slot.transform.childCount; i++)
        {
            if (slot.transform.GetChild(i).GetComponent<SpriteFrame>() is { } frame)
            {
                frame.pivot = pivot;
            }
            else if (slot.transform.GetChild(i) is RectTransform rt)
            {
                rt.pivot = pivot;
            }
        }
        return this;
    }

    /// <summary>The animator's controller and the state names the animation indices stand for.</summary>
    public RigBuilder Anims(AnimatorController controller, params string[] anims)
    {
        var animator = _root.GetComponent<Animator>() ?? _root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        _armature.anims = anims;
        return this;
    }

    /// <summary>Path of a bone or slot from the root, for clip curves.</summary>
    public string PathOf(string name)
    {
        var t = _bones.TryGetValue(name, out var bone) ? bone : FindSlot(name).transform;
        var path = t.name;
        for (var p = t.parent; p is not null && p != _root.transform; p = p.parent)
        {
            path = p.name + "/" + path;
        }
        return path;
    }

    private Slot FindSlot(string name)
    {
        foreach (var s in _slots)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        throw new ArgumentException($"The rig has no bone or slot named '{name}'.", nameof(name));
    }

    public Armature Build()
    {
        _armature.slots = _slots.ToArray();
        _armature.bones = _boneList.ToArray();
        if (_lumo)
        {
            _armature.uiAttachments = _root.GetComponentsInChildren<Image>(true);
        }
        else
        {
            _armature.attachments = _root.GetComponentsInChildren<MeshRenderer>(true);
        }
        _armature.poseData = PoseData.Capture(_armature.bones, _armature.slots);
        _armature.enabled = true;
        return _armature;
    }
}
