/*
 * Shows one child object of a slot and passes tint and z offset on to it. Clips animate float
 * fields; once per frame the rig calls UpdateSlot, which turns them into the whole values the slot
 * works with. Changing the display index toggles the children and then looks up the drawing
 * components of the new one, which ApplyColor later tints. With several skins the displays sit one
 * level deeper, under a child named after the skin.
 */
namespace Tessaloom.Game.Kit.Interaction.Bone2D;

/// <summary>A picture slot of a rig: shows one of its display children at a time, tinted and z-ordered.</summary>
public sealed class Slot : Component
{
    public enum BlendMode
    {
        Normal = 0,
        Add = 1,
        Erase = 2,
        Multiply = 3,
        Screen = 4,
        Mask = 5,
        Below = 6,
        None = 7,
    }

    public Armature? armature;
    public int zOrder;
    public Color color = Color.white;

    private SpriteFrame? m_SpriteFrame;
    private SpriteRenderer? m_SpriteRenderer;
    private Image? m_Image;
    private Armature? m_Armature;
    private GameObject? m_CurrentDisplay;
    /// <summary>
    /// The whole-number offset in force, taken from the animated m_z in UpdateSlot; sorting reads
    /// only this one.
    /// </summary>
    private int __z;
    // Animated by clips, so fields rather than properties.
    private float m_z;
    /// <summary>
    /// The index in force, while m_DisplayIndex below is the value clips write; UpdateSlot compares
    /// the two.
    /// </summary>
    private int __displayIndex = -1;
    private float m_DisplayIndex = -1;
    private BlendMode m_blendMode;
    /// <summary>
    /// The tint last written. Negative components mark it as unknown, so the next ordinary tint is
    /// written.
    /// </summary>
    private Color _appliedColor = new(-1, -1, -1, -1);

    public Transform? inheritSlot;

    public Armature? childArmature => m_Armature;

    public GameObject? currentDisplay => m_CurrentDisplay;

    public SpriteFrame? spriteFrame => m_SpriteFrame;

    /// <summary>The z-order offset, animatable.</summary>
    public float z
    {
        get => m_z;
        set => m_z = value;
    }

    /// <summary>The order the slot sorts by: its authored place plus the animated offset.</summary>
    internal int sortKey => zOrder + __z;

    internal bool HasZOffset => __z != 0;

    public BlendMode blendMode
    {
        get => m_blendMode;
        set => m_blendMode = value;
    }

    public int displayIndex
    {
        get => __displayIndex;
        set
        {
            m_DisplayIndex = value;
            var previous = __displayIndex;
            __displayIndex = value;
            m_CurrentDisplay = null;
            var parent = DisplayParent;
            if (parent.childCount == 0)
            {
                return;
            }
            // With three displays, going from 0 to 2 turns child 0 off and child 2 on; going on to
            // -1 turns child 2 off and shows none. Hiding comes first, so assigning the same index
            // leaves its child on.
            if (previous >= 0 && previous < parent.childCount)
            {
                parent.GetChild(previous).gameObject.SetActive(false);
            }
            if (value >= 0 && value < parent.childCount)
            {
                m_CurrentDisplay = parent.GetChild(value).gameObject;
                m_CurrentDisplay.SetActive(true);
            }
            UpdateCurrentDisplay();
        }
    }

    /// <summary>
    /// A single skin counts as none: its displays are direct children of the slot.
    /// </summary>
    private bool ManySkins => armature is not null && armature.skins.Length > 1;

    /// <summary>The skin's child with several skins ("default" when the skin has none), else the slot itself.</summary>
    private Transform DisplayParent
    {
        get
        {
            if (!ManySkins)
            {
                return transform;
            }
            return transform.Find(armature!.skinName) ?? transform.Find("default") ?? transform;
        }
    }

    public void UpdateCurrentDisplay()
    {
        m_SpriteFrame = null;
        m_SpriteRenderer = null;
        m_Image = null;
        m_Armature = null;
        // A new display hasn't been given the slot's tint yet, so the remembered one is dropped to
        // force a write.
        _appliedColor = new Color(-1, -1, -1, -1);
        var index = __displayIndex;
        // The slot's children are skin groups here, so having no display means turning off whole
        // groups.
        if ((index < 0 || transform.childCount == 0) && ManySkins)
        {
            for (var i = 0; i < transform.childCount; i++)
            {
                transform.GetChild(i).gameObject.SetActive(false);
            }
            return;
        }
        var parent = DisplayParent;
        if (index < 0 || index >= parent.childCount)
        {
            return;
        }
        var display = parent.GetChild(index).gameObject;
        m_CurrentDisplay = display;
        // Interface rigs draw with Image. Others use SpriteFrame, and SpriteRenderer only where
        // that is missing.
        if (armature is { m_isLumo: true })
        {
            m_Image = display.GetComponent<Image>();
        }
        else
        {
            m_SpriteFrame = display.GetComponent<SpriteFrame>();
            m_SpriteRenderer = m_SpriteFrame is null ? display.GetComponent<SpriteRenderer>() : null;
        }
        m_Armature = display.GetComponent<Armature>();
    }

    /// <summary>The rig's after-frame step: takes over an animated display index, then colour and z-order.</summary>
    internal void UpdateSlot(Color rigColor)
    {
        var rounded = MathF.Round(m_DisplayIndex);
        // Only values close to a whole number count, so blends between keys don't flash other
        // pictures: 1.99995 switches to 2, while 1.5 keeps the current display.
        if (MathF.Abs(m_DisplayIndex - rounded) < 0.0001f && (int)rounded != __displayIndex)
        {
            displayIndex = (int)rounded;
        }
        // Comes after the display switch, which clears the remembered tint, so a new picture is
        // coloured in the same frame.
        ApplyColor(rigColor * color);
        __z = (int)MathF.Round(m_z);
    }

    private void ApplyColor(Color c)
    {
        if (c == _appliedColor)
        {
            return;
        }
        _appliedColor = c;
        if (m_SpriteFrame is not null)
        {
            m_SpriteFrame.color = c;
        }
        else if (m_SpriteRenderer is not null)
        {
            m_SpriteRenderer.color = c;
        }
        else if (m_Image is not null)
        {
            m_Image.color = c;
        }
    }

    /// <summary>Sets the display index without touching the display objects, for builders that lay the displays out themselves.</summary>
    internal void InitDisplayIndex(int index)
    {
        // Both indices are set together so that the next UpdateSlot sees no change and leaves the
        // displays alone.
        m_DisplayIndex = index;
        __displayIndex = index;
        UpdateCurrentDisplay();
    }
}
