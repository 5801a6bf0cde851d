/*
 * Update polls two flags that work as buttons: one fills the shared tool list from the active
 * scene's root objects, the other rewrites the sound fields of the listed tools and empties the
 * list.
 */
using Tessaloom.Game.Kit.Interaction.Tools;

namespace Tessaloom.Game.Kit.Sound;

/// <summary>Editor tool: one box lists the scene's collision tools, the other gives them all the pick-up sound and no drag-loop sound or voice.</summary>
public sealed class ToolSoundChecker : Component
{
    public bool startCheck;
    public bool applyData;
    public string toolPickSound = "UI/tools_picked";
    public List<CollisionTriggerTool> tools = new();

    protected override void Start() => gameObject.name = "[ToolSoundChecker]";

    protected override void Update()
    {
        if (startCheck)
        {
            // Cleared before the work, so one tick gives one run, even if the run throws.
            startCheck = false;
            Collect();
        }
        // Checked second, so with both flags set in one frame the fresh list is the one changed.
        if (applyData)
        {
            applyData = false;
            Apply();
        }
    }

    private void Collect()
    {
        tools.Clear();
        Debug.Log("有以下工具：");
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            foreach (var tool in root.GetComponentsInChildren<CollisionTriggerTool>())
            {
                Debug.Log("tool name: " + tool.gameObject.name);
                tools.Add(tool);
            }
        }
    }

    private void Apply()
    {
        if (tools.Count == 0)
        {
            Debug.Log("没有工具可以修改的");
            return;
        }
        foreach (var tool in tools)
        {
            tool.dragingToolSoundPath = "";
            tool.startDragSoundPath = toolPickSound;
            tool.startDragVoice = null;
        }
        // Another apply needs a new collect first; until then it only logs.
        tools.Clear();
        Debug.Log("修改完成");
    }
}
