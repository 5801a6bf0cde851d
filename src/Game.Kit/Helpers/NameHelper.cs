namespace Tessaloom.Game.Kit.Helpers;

/// <summary>Editor tool: when its box is ticked, renames the children to the prefix, numbered from 1 unless told not to.</summary>
public sealed class NameHelper : Component
{
    public string namePrefix = "";
    public bool 连续编号 = true;
    public bool 开始更改;

    protected override void Update()
    {
        if (!开始更改)
        {
            return;
        }
        开始更改 = false;
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).name = 连续编号 ? namePrefix + (i + 1) : namePrefix;
        }
        Debug.Log("更改完成");
    }
}
