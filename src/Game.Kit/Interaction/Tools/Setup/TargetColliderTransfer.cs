namespace Tessaloom.Game.Kit.Interaction.Tools.Setup;

/// <summary>
/// A scene author's helper: when a laid-out object is replaced by a new copy, the switch moves the colliders of the old
/// copy into the matching places of the new one, found by the names of their parents, and puts the new copy where the
/// old one stood.
/// </summary>
public sealed class TargetColliderTransfer : Component
{
    public const string ObjectName = "[TargetColliderTransfer]";
    public const string OldSuffix = "_old";
    public const string MovedLine = "修改成功：";
    public const string MissingLine = "未找到: ";
    public const int MaxDepth = 5;

    /// <summary>The old copy.</summary>
    public Transform? source { get; set; }

    /// <summary>The new copy.</summary>
    public Transform? target { get; set; }

    public bool start { get; set; }

    protected override void Start() => gameObject.name = ObjectName;

    protected override void Update()
    {
        if (start)
        {
            start = false;
            Transfer();
        }
    }

    private void Transfer()
    {
        if (!source.Alive() || !target.Alive())
        {
            return;
        }
        var from = source!;
        var to = target!;
        to.SetParent(from.parent, true);
        to.position = from.position;
        to.localScale = from.localScale;
        to.localEulerAngles = from.localEulerAngles;
        from.name += OldSuffix;
        foreach (var collider in from.GetComponentsInChildren<Collider2D>())
        {
            var path = PathBelow(from, collider.transform);
            var place = path.Length == 0 ? to : to.Find(path);
            if (place is null)
            {
                Debug.Log(MissingLine + path);
                continue;
            }
            collider.transform.SetParent(place, true);
            Debug.Log(MovedLine + collider.name);
        }
    }

    /// <summary>The names of the object's ancestors below the root, outermost first.</summary>
    private static string PathBelow(Transform root, Transform t)
    {
        var names = new List<string>();
        for (var p = t.parent; p is not null && p != root && names.Count < MaxDepth; p = p.parent)
        {
            names.Insert(0, p.name);
        }
        return string.Join("/", names);
    }
}
