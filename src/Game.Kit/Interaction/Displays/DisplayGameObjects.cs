namespace Tessaloom.Game.Kit.Interaction.Displays;

/// <summary>Shows the child at <see cref="displayIndex"/> and hides the others, from the next frame on.</summary>
public sealed class DisplayGameObjects : Component
{
    public int displayIndex;
    private int _displayIndex;

    public int shownIndex => _displayIndex;

    protected override void Start()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).gameObject.activeSelf)
            {
                displayIndex = _displayIndex = i;
                return;
            }
        }
    }

    protected override void Update()
    {
        if (displayIndex != _displayIndex)
        {
            ChangeDisplayWithIndex(displayIndex);
        }
    }

    /// <summary>Shows that child now; an index outside the children hides them all.</summary>
    public void ChangeDisplayWithIndex(int index)
    {
        displayIndex = _displayIndex = index;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.SetActive(i == index);
        }
    }

    /// <summary>The sibling index of the first child of the object's parent that has the object's name; 0 when none.</summary>
    public static int GetIndexInParent(GameObject go)
    {
        var parent = go.transform.parent;
        if (parent is null)
        {
            return 0;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            if (parent.GetChild(i).name == go.name)
            {
                return i;
            }
        }
        return 0;
    }
}
