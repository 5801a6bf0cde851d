/*
 * Keeps a 2D rig in step with its animator. The play methods run a coroutine that sets the
 * animation index, waits until the animator reports a clip, then arms a countdown that Update runs
 * down before calling back. Clips write to fields directly, so LateUpdate pushes a changed index
 * to the animator, lets the active slots take over their animated values and re-sorts them while
 * one has a z offset. Enabling replays the current index; disabling restores the rest pose.
 * RigBuilder fills the arrays and captures the pose before it enables the component.
 */
using System.Collections;

namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>
/// The root of a 2D rig: switches the animator's states by index (animatable through <c>m_AnimIndex</c>),
/// calls back once a played clip has run its length, and after every frame applies the slots' animated
/// display indices, colours and z-order.
/// </summary>
public sealed class Armature : Component
{
    public const string NoneState = "None";

    private static readonly WorldSlot<Texture2D?> m_AlphaTex = new();

    /// <summary>
    /// Local z distance between neighbouring slots. RigBuilder spaces new slots by the same value,
    /// so sorting without offsets lands on the depths it built.
    /// </summary>
    public float zSpace = 0.002f;
    private bool m_FlipX, m_FlipY;
    // Animated by clips, so fields rather than properties.
    private float m_AnimIndex = -1;
    /// <summary>
    /// The index last handed to ApplyAnimIndex by the setter. A clip changes only m_AnimIndex, so a
    /// difference between the two reveals an animated switch.
    /// </summary>
    private float __AnimIndex = -1;
    private int m_SkinIndex;
    public PoseData? poseData;
    public string[] skins = [];
    /// <summary>
    /// State names by animation index; the position in this array is what animIndex and the clips
    /// refer to.
    /// </summary>
    public string[] anims = [];
    public Slot[] slots = [];
    public Transform[] bones = [];
    public Renderer[] attachments = [];
    public Graphic[] uiAttachments = [];
    public TextureFrames? textureFrames;
    public Armature[] sonArmatures = [];
    public Armature? parentArmature;
    private Animator? m_animator;
    private bool m_PreMultiplyAlpha;
    public Color color = Color.white;
    private string m_SortingLayerName = SortingLayers.DefaultName;
    private readonly Dictionary<string, Slot> slotsDic = new(StringComparer.Ordinal);
    private int m_SortingOrder;
    private readonly List<Slot> m_OrderSlots = new();
    private int[] m_NewSlotOrders = [];
    private bool m_CanSortAllSlot = true;
    /// <summary>
    /// Above zero while the slots stand in an order made with offsets; tells LateUpdate that one
    /// more sort is due to restore the authored order.
    /// </summary>
    private int m_SortedSlots;
    private float __ZOrderValid;
    private float m_ZOrderValid = 0f;
    public bool m_isLumo;

    /// <summary>One-shot request: the next switch cross-fades when above 0.001.</summary>
    public float crossFade;

    /// <summary>
    /// Seconds until the callback fires; it counts down only while __callback is set.
    /// </summary>
    private float __leftAnimationTime;
    private Action? __callback;
    private MaterialPropertyBlock? m_MatBlock;

    /// <summary>Opaque white, for atlas materials that have no main texture.</summary>
    public static Texture2D alphaTexture
    {
        get
        {
            // Taken by ref so that the assignment below lands in the slot itself; a destroyed
            // texture is replaced on the next read.
            ref var texture = ref m_AlphaTex.Value;
            if (!texture.Alive())
            {
                texture = new Texture2D(2, 2) { name = "ArmatureAlpha" };
                texture.Fill(Color.white);
            }
            return texture!;
        }
    }

    public float animIndex
    {
        get => m_AnimIndex;
        set
        {
            // Both fields must match before the call is skipped. If a clip has written 2 while 1
            // was last applied, assigning 2 equals m_AnimIndex but not __AnimIndex, so the state
            // still switches.
            if (value == m_AnimIndex && value == __AnimIndex)
            {
                return;
            }
            m_AnimIndex = value;
            __AnimIndex = value;
            // While disabled the index is only recorded; OnEnable applies it later.
            if (isActiveAndEnabled)
            {
                ApplyAnimIndex(value);
            }
        }
    }

    public Animator? animator => m_animator.Alive() ? m_animator : m_animator = GetComponent<Animator>();

    public bool flipX
    {
        get => m_FlipX;
        set
        {
            m_FlipX = value;
            ApplyFlip();
        }
    }

    public bool flipY
    {
        get => m_FlipY;
        set
        {
            m_FlipY = value;
            ApplyFlip();
        }
    }

    public int skinIndex
    {
        get => m_SkinIndex;
        set
        {
            m_SkinIndex = value;
            foreach (var s in slots)
            {
                if (s.Alive())
                {
                    // Not a no-op: the setter looks up the display parent again, now under the new
                    // skin, and shows the child at the same index there.
                    s.displayIndex = s.displayIndex;
                }
            }
        }
    }

    public string skinName => m_SkinIndex >= 0 && m_SkinIndex < skins.Length ? skins[m_SkinIndex] : "";

    public bool preMultiplyAlpha
    {
        get => m_PreMultiplyAlpha;
        set => m_PreMultiplyAlpha = value;
    }

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set
        {
            m_SortingLayerName = value;
            ApplySorting();
        }
    }

    public int sortingOrder
    {
        get => m_SortingOrder;
        set
        {
            m_SortingOrder = value;
            ApplySorting();
        }
    }

    /// <summary>Per-renderer overrides shared by the rig's pictures.</summary>
    public MaterialPropertyBlock materialPropertyBlock => m_MatBlock ??= new MaterialPropertyBlock();

    public bool hasPendingCallback => __callback is not null;

    public Slot? GetSlot(string slotName)
    {
        // The lookup is rebuilt when its size differs from the slot array. Of slots sharing a name
        // the first wins, and since the counts then never match, each call rebuilds it.
        if (slotsDic.Count != slots.Length)
        {
            slotsDic.Clear();
            foreach (var s in slots)
            {
                slotsDic.TryAdd(s.name, s);
            }
        }
        return slotsDic.GetValueOrDefault(slotName);
    }

    protected override void OnEnable() => ApplyAnimIndex(m_AnimIndex);

    protected override void OnDisable() => poseData?.Restore(bones, slots);

    /// <summary>
    /// Turns an index into an animator state. A fraction is floored, so 1.7 plays state 1; exactly
    /// -1 plays the None state; other values outside the array leave the animator as it is.
    /// </summary>
    private void ApplyAnimIndex(float v)
    {
        var a = animator;
        if (a is null)
        {
            return;
        }
        if (anims.Length > 0 && v >= 0 && v < anims.Length)
        {
            var state = anims[(int)MathF.Floor(v)];
            // An unnamed state keeps the current one playing and leaves a cross-fade request
            // pending.
            if (string.IsNullOrEmpty(state))
            {
                return;
            }
            // The field only decides whether to fade; the fade itself is 0.1 whatever the request
            // was. Clearing it first keeps the next switch from fading too.
            if (crossFade > 0.001f)
            {
                crossFade = 0f;
                a.CrossFade(state, 0.1f);
            }
            else
            {
                a.Play(state);
            }
        }
        else if (v == -1f)
        {
            a.Play(NoneState);
        }
    }

    public void PlayAnimationByIndex(int index, Action? callBack, float fadeDt)
    {
        crossFade = fadeDt;
        StartCoroutine(PlayAnimation(index, callBack));
    }

    public void PlayAnimationByIndex(int index, float fadeDt) => PlayAnimationByIndex(index, null, fadeDt);

    public void PlayAnimationByIndex(int index) => StartCoroutine(PlayAnimation(index, null));

    /// <summary>
    /// Runs only as a coroutine: sets the index at once, then arms the callback when the clip's
    /// length is known. The callback replaces one still pending, and null cancels it.
    /// </summary>
    public IEnumerator PlayAnimation(int index, Action? callBack)
    {
        animIndex = index;
        yield return WaitForEndOfFrame.Instance;
        // The clip length can be read only when layer 0 reports a clip, so this keeps waiting,
        // frame by frame, until there is an animator with one.
        while (animator is not { } a || a.GetCurrentAnimatorClipInfoCount(0) == 0)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        __leftAnimationTime = animator!.GetCurrentClip(0)!.length;
        __callback = callBack;
    }

    public void PlayAnimation(string animName) => StartCoroutine(PlayAnimation(GetAnimationIndex(animName), null));

    public void PlayAnimation(string animName, float fadeDt)
    {
        crossFade = fadeDt;
        PlayAnimation(animName);
    }

    public void PlayAnimation(string animName, Action? callBack, float fadeDt)
    {
        crossFade = fadeDt;
        StartCoroutine(PlayAnimation(GetAnimationIndex(animName), callBack));
    }

    /// <summary>
    /// An unknown name gives -1, which the play methods pass on as the index of the None state.
    /// </summary>
    public int GetAnimationIndex(string animName) => Array.IndexOf(anims, animName);

    /// <summary>Plays the names one after another, each once the previous one's callback fired, then calls back.</summary>
    public void PlayAnimations(string[] animNames, Action? callBack, float fadeDt)
    {
        // PlayFrom reads names[0] at once, so an empty list ends here, without a callback.
        if (animNames.Length == 0)
        {
            return;
        }
        PlayFrom(animNames, 0, callBack, fadeDt);
    }

    /// <summary>
    /// Chains by callback: each name but the last gets a callback that plays the next one. For
    /// three names, the callbacks of 0 and 1 start 1 and 2, and only that of 2 is the caller's.
    /// </summary>
    private void PlayFrom(string[] names, int i, Action? callBack, float fadeDt)
    {
        var last = i == names.Length - 1;
        PlayAnimation(names[i], last ? callBack : () => PlayFrom(names, i + 1, callBack, fadeDt), fadeDt);
    }

    protected override void Update()
    {
        // The countdown stands still while the animator's speed is 0, so a paused rig doesn't call
        // back early.
        if (__callback is null || animator is not { } a || a.speed == 0f)
        {
            return;
        }
        __leftAnimationTime -= Time.deltaTime;
        // Frame times summed in floats fall a hair short of a whole clip.
        if (__leftAnimationTime <= 1e-5f)
        {
            // Cleared before the call, so it fires once and hasPendingCallback is already false
            // inside it.
            var call = __callback;
            __callback = null;
            call();
        }
    }

    protected override void LateUpdate()
    {
        if (animator is { enabled: true })
        {
            // Sends a value that a clip wrote into the field through the setter, which acts only
            // if it differs from the last one applied.
            animIndex = m_AnimIndex;
        }
        var anyOffset = false;
        for (var i = 0; i < slots.Length; i++)
        {
            var s = slots[i];
            if (s.Alive() && s.isActiveAndEnabled)
            {
                // Must come before HasZOffset is read, since UpdateSlot refreshes the rounded
                // offset.
                s.UpdateSlot(color);
                anyOffset |= s.HasZOffset;
            }
        }
        // When the last offset returns to 0, the remembered count still forces one sort, which
        // restores the authored order and resets the count; after that sorting rests.
        if (anyOffset || m_SortedSlots > 0)
        {
            SortSlots(anyOffset);
        }
        var rounded = MathF.Round(m_ZOrderValid);
        if (MathF.Abs(m_ZOrderValid - rounded) < 0.0001f)
        {
            __ZOrderValid = rounded;
        }
    }

    // Sibling order and local z follow the slots' z-order; with no offset left they return to the authored order.
    private void SortSlots(bool anyOffset)
    {
        if (!m_CanSortAllSlot)
        {
            return;
        }
        if (m_NewSlotOrders.Length != slots.Length)
        {
            m_NewSlotOrders = new int[slots.Length];
        }
        m_OrderSlots.Clear();
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i].Alive())
            {
                m_OrderSlots.Add(slots[i]);
            }
        }
        // Insertion sort, stable, so equal keys keep their array order. With authored orders 0, 1,
        // 2, 3 and an offset of 2 on the first slot, the keys are 2, 1, 2, 3 and the slots end up
        // as 1, 0, 2, 3.
        for (var i = 1; i < m_OrderSlots.Count; i++)
        {
            var x = m_OrderSlots[i];
            var j = i - 1;
            while (j >= 0 && m_OrderSlots[j].sortKey > x.sortKey)
            {
                m_OrderSlots[j + 1] = m_OrderSlots[j];
                j--;
            }
            m_OrderSlots[j + 1] = x;
        }
        for (var place = 0; place < m_OrderSlots.Count; place++)
        {
            var s = m_OrderSlots[place];
            m_NewSlotOrders[place] = s.zOrder;
            var p = s.transform.localPosition;
            if (p.Z != -place * zSpace)
            {
                s.transform.localPosition = new Vector3(p.X, p.Y, -place * zSpace);
            }
            // Only slots directly under the rig's root are reordered as siblings; those hanging
            // from bones move in z alone.
            if (s.transform.parent == transform && s.transform.GetSiblingIndex() != place)
            {
                s.transform.SetSiblingIndex(place);
            }
        }
        m_SortedSlots = anyOffset ? m_OrderSlots.Count : 0;
    }

    private void ApplyFlip()
    {
        // Abs drops the sign of an earlier flip, so setting the same flip twice doesn't undo it: x
        // of 2 or -2 becomes -2 when flipped and 2 when not.
        var s = transform.localScale;
        transform.localScale = new Vector3(MathF.Abs(s.X) * (m_FlipX ? -1 : 1), MathF.Abs(s.Y) * (m_FlipY ? -1 : 1), s.Z);
    }

    // Every display of a slot, shown or not: one that an animation switches to later draws where the rig does.
    private void ApplySorting()
    {
        foreach (var s in slots)
        {
            if (!s.Alive())
            {
                continue;
            }
            foreach (var f in s.GetComponentsInChildren<SpriteFrame>(true))
            {
                f.sortingLayerName = m_SortingLayerName;
                f.sortingOrder = m_SortingOrder;
            }
        }
    }
}
