/*
 * Runs ToolSoundChecker's two steps on a stage of tools: startCheck collects the scene's tools and
 * applyData rewrites their sounds. Each flag is acted on in the next frame, and applying needs a
 * check first.
 */
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolSoundCheckerTests : IDisposable
{
    /// <summary>
    /// Gives the tools both sounds beforehand, so the cleared loop and the replaced start sound
    /// show up as changes.
    /// </summary>
    private readonly ToolStage _stage = new(t =>
    {
        t.dragingToolSoundPath = "Sounds/loop";
        t.startDragSoundPath = "Sounds/old";
    });

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void CheckListsTheScenesToolsAndApplyGivesThemThePickSound()
    {
        var checker = new GameObject("x").AddComponent<ToolSoundChecker>();
        // Applied before a check, so the list is empty and only the log line saying there are no
        // tools to modify results.
        checker.applyData = true;
        _stage.Game.Step();
        Assert.Equal("[ToolSoundChecker]", checker.name);
        Assert.True(_stage.Game.Log.Contains("没有工具可以修改的"));

        checker.startCheck = true;
        _stage.Game.Step();
        Assert.Equal(ToolStage.ToolNames.Length, checker.tools.Count);
        Assert.True(_stage.Game.Log.Contains("tool name: sponge"));
        checker.applyData = true;
        _stage.Game.Step();
        var tool = _stage.Tool(0);
        Assert.Equal("", tool.dragingToolSoundPath);
        Assert.Equal("UI/tools_picked", tool.startDragSoundPath);
        Assert.Null(tool.startDragVoice);
        Assert.Empty(checker.tools);
        Assert.True(_stage.Game.Log.Contains("修改完成"));
    }
}
