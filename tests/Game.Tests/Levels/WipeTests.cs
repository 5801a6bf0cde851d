using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Levels;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>The level views' wipe: each hover fades the target a step, and the first hover at 0.1 or less takes it away.</summary>
public sealed class WipeTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A level view that wipes at a step of its own, as Level 1 does a sprite and Level 5 a rig slot.</summary>
    private sealed class WipingView : GameViewControllerBase
    {
        private Action? _last;

        public WipingView()
            : base(LevelSettings.Level5)
        {
        }

        public float step { get; set; }

        public int lastTargets { get; private set; }

        public void Hover(CollisionTriggerTool tool) => Wipe(tool, step, _last ??= () => lastTargets++);
    }

    // At 1 - 45 x 0.02 the alpha is 0.1 give or take a float's last bit, so the consuming hover is the 45th or 46th.
    [Theory]
    [InlineData(false, 0.02f, 1f, 45)]
    [InlineData(true, 0.01f, 1f, 90)]
    [InlineData(false, 0.02f, 0.3f, 10)]
    [InlineData(true, 0.05f, 0.5f, 8)]
    public void TheFirstHoverThatLeavesTheAlphaAtATenthOrLessTakesTheTargetAway(bool slot, float step, float startAlpha, int about)
    {
        var view = new GameObject("view").AddComponent<WipingView>();
        view.step = step;
        var (target, alpha) = Target(slot, startAlpha);
        var other = new GameObject("other").AddComponent<CircleCollider2D>();
        var tool = new GameObject("mop").AddComponent<CollisionTriggerTool>();
        tool.colliders = [target, other];
        tool.onHoverCollisionsEvt.AddListener(() => view.Hover(tool));
        var reports = new List<float>();
        Messenger.AddListener<string, float>(ProgressIndicator.EVENT_SET_PROGRESS, (key, fraction) => reports.Add(fraction));
        _game.Step();

        var hovers = 0;
        var before = startAlpha;
        while (target.Alive() && tool.remainingColliders.Contains(target))
        {
            tool.OnToolHover([target]);
            hovers++;
            if (tool.remainingColliders.Contains(target))
            {
                Assert.True(alpha() > 0.1f, $"hover {hovers} left {alpha()} and did not take the target");
                Assert.Equal(before - step, alpha(), 5);
                before = alpha();
            }
        }
        Assert.True(before - step <= 0.1f + 1e-5f);
        Assert.Equal(0f, alpha());

        Assert.InRange(hovers, about, about + 1);
        Assert.Equal([0.5f], reports);
        Assert.Equal(0, view.lastTargets);
        _game.Step();
        Assert.False(target.Alive());
    }

    /// <summary>A target with a colour to fade: a sprite, or a rig slot.</summary>
    private static (Collider2D Target, Func<float> Alpha) Target(bool slot, float alpha)
    {
        var go = new GameObject("spot");
        var collider = go.AddComponent<CircleCollider2D>();
        if (slot)
        {
            var s = go.AddComponent<Slot>();
            s.color = Color.white.WithAlpha(alpha);
            return (collider, () => s.color.a);
        }
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = Color.white.WithAlpha(alpha);
        return (collider, () => sprite.color.a);
    }
}
