using Tessaloom.Game.Kit.Interaction.Drag;

namespace Tessaloom.Game.Kit.Interaction.Tools.Setup;

/// <summary>
/// A scene author's helper while laying out a level in the running game: one switch lists every draggable tool and
/// every 2D collider of the scene, the other gives each collision tool the colliders of the objects that carry the
/// target name entered for it, with their "Arrow" hints. Both switches are turned on by hand and switch themselves off.
/// </summary>
public sealed class ToolTargetSetting : Component
{
    public const string ObjectName = "[ToolTargetSetting]";
    public const string DoneLine = "Target设置完成!";

    public bool startCheck { get; set; }

    public GameObject[] targets { get; set; } = [];

    public GameObject[] tools { get; set; } = [];

    /// <summary>Each collider name found, with how many more times it was found after the first.</summary>
    public Dictionary<string, int> toolTarget { get; } = new(StringComparer.Ordinal);

    /// <summary>For each tool, by index, the name of the objects that are its targets; filled by hand.</summary>
    public string[] toolTargetNames { get; set; } = [];

    public string[] checkedToolTargetNames { get; set; } = [];

    public bool startSetupToolsTarget { get; set; }

    protected override void Start() => gameObject.name = ObjectName;

    protected override void Update()
    {
        if (startCheck)
        {
            startCheck = false;
            Check();
        }
        if (startSetupToolsTarget)
        {
            SetupToolsTarget();
        }
    }

    private void Check()
    {
        var drags = All<LumoDrag>();
        if (toolTargetNames.Length == 0)
        {
            toolTargetNames = new string[drags.Count];
            Array.Fill(toolTargetNames, "");
        }
        tools = drags.ConvertAll(static d => d.gameObject).ToArray();

        var colliders = All<Collider2D>();
        targets = colliders.ConvertAll(static c => c.gameObject).ToArray();
        toolTarget.Clear();
        foreach (var c in colliders)
        {
            toolTarget[c.name] = toolTarget.TryGetValue(c.name, out var seen) ? seen + 1 : 0;
        }
        checkedToolTargetNames = [.. toolTarget.Keys];
    }

    private void SetupToolsTarget()
    {
        startSetupToolsTarget = false;
        for (var i = 0; i < tools.Length && i < toolTargetNames.Length; i++)
        {
            var wanted = toolTargetNames[i];
            if (string.IsNullOrEmpty(wanted) || !tools[i].Alive() || tools[i].GetComponent<CollisionTriggerTool>() is not { } tool)
            {
                continue;
            }
            var colliders = new List<Collider2D>();
            var arrows = new List<Transform>();
            foreach (var target in targets)
            {
                if (!target.Alive() || target.name != wanted || target.GetComponent<Collider2D>() is not { } c)
                {
                    continue;
                }
                colliders.Add(c);
                if (target.transform.Find(CollisionTriggerTool.ArrowName) is { } arrow)
                {
                    arrows.Add(arrow);
                }
            }
            tool.colliders = [.. colliders];
            tool.draggingTips = [.. arrows];
        }
        Debug.Log(DoneLine);
    }

    private static List<T> All<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            found.AddRange(root.GetComponentsInChildren<T>());
        }
        return found;
    }
}
