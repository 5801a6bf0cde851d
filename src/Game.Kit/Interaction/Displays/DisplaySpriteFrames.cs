namespace Tessaloom.Game.Kit.Interaction.Displays;

/// <summary>A flip-book: shows the sprite at <see cref="displayIndex"/> in the renderer and image of its object, from the next frame on.</summary>
public sealed class DisplaySpriteFrames : Component
{
    public Sprite[]? displaySpriteList;
    private int m_currentDisplayIndex;
    public int displayIndex;
    public SpriteRenderer? displayRender;
    public Image? displayImage;

    public int currentDisplayIndex => m_currentDisplayIndex;

    protected override void Start()
    {
        FindOutputs();
        changeDisplayWithIndex(0);
    }

    protected override void Update()
    {
        if (displayIndex == m_currentDisplayIndex)
        {
            return;
        }
        m_currentDisplayIndex = displayIndex;
        FindOutputs();
        changeDisplayWithIndex(displayIndex);
    }

    private void FindOutputs()
    {
        if (!displayRender.Alive())
        {
            displayRender = GetComponent<SpriteRenderer>();
        }
        if (!displayImage.Alive())
        {
            displayImage = GetComponent<Image>();
        }
    }

    /// <summary>Shows that frame now; outside the list clears the picture and sets both indices to -1.</summary>
    public void changeDisplayWithIndex(int index)
    {
        if (displaySpriteList is null || displaySpriteList.Length == 0)
        {
            return;
        }
        var inRange = index >= 0 && index < displaySpriteList.Length;
        var sprite = inRange ? displaySpriteList[index] : null;
        if (displayRender.Alive())
        {
            displayRender!.sprite = sprite;
        }
        if (displayImage.Alive())
        {
            displayImage!.sprite = sprite;
        }
        m_currentDisplayIndex = inRange ? index : -1;
        if (!inRange)
        {
            displayIndex = -1;
        }
    }

    public void RefreshDisplay() => changeDisplayWithIndex(displayIndex);
}
