/*
 * Checks the layers that block input to the page, which are kept both as entries in a static stack
 * and as root objects in the scene. Show adds to both and Remove takes from both, so most tests
 * compare the stack with the live roots found by the helper. A step follows an immediate Remove
 * before the scene is inspected.
 */
using Tessaloom.Game.Kit.UI.Popups;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.UI;

public sealed class BlockLayerTests : IDisposable
{
    private readonly GameWorld _game = new();
    private int _clicks;

    public BlockLayerTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Finds layers in the scene itself, independently of the stack, by matching the template's
    /// name on root objects. Destroyed objects are left out by the Alive check.
    /// </summary>
    private static List<GameObject> Layers()
    {
        var live = new List<GameObject>();
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.Alive() && root.name == BlockLayer.DefaultTemplate)
            {
                live.Add(root);
            }
        }
        return live;
    }

    [Fact]
    public void RemoveTakesTheNewestLayerAndLeavesTheOlder()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var first = BlockLayer.blocks[0];
        BlockLayer.Show(BlockLayer.DefaultTemplate);

        BlockLayer.Remove(0);
        _game.Step();

        // Assert.Single returns the only entry, so this checks both the count and that the older
        // layer is the one left.
        Assert.Same(first, Assert.Single(BlockLayer.blocks));
        Assert.True(first.Alive());
        Assert.Single(Layers());
    }

    [Fact]
    public void RemoveWithAnEmptyStackDoesNothing()
    {
        BlockLayer.Remove(0);
        _game.Step();

        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void ADelayedRemoveTakesTheEntryAtOnceAndTheLayerAfterTheDelay()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);

        BlockLayer.Remove(0.5f);
        // At 0.45 seconds the layer must still stand, and at 0.55 it must be gone, which brackets
        // the delay of 0.5.
        _game.Run(0.45f);
        var stillUp = Layers().Count;
        _game.Run(0.1f);

        Assert.Empty(BlockLayer.blocks);
        Assert.Equal(1, stillUp);
        Assert.Empty(Layers());
    }

    [Fact]
    public void ALayerSwallowsEveryTapAimedAtThePage()
    {
        // The button fills the whole canvas, so both tap positions would reach it if no layer were
        // in the way.
        Ui("PageButton").Stretch().Add<Image>().Add<Button>(b => b.onClick.AddListener(() => _clicks++)).Build(UiScene.Canvas);
        _game.Step();

        BlockLayer.Show(BlockLayer.DefaultTemplate);
        _game.Host.Tap(new Vector2(100, 700));
        _game.Host.Tap(UiScene.ScreenCentre);
        var whileBlocked = _clicks;
        BlockLayer.Remove(0);
        _game.Step();
        // This tap repeats an earlier position with the layer gone. Its one click shows that the
        // zero before came from the layer and not from a button that cannot be hit.
        _game.Host.Tap(UiScene.ScreenCentre);

        Assert.Equal(0, whileBlocked);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void AnEntryLeavesTheStackWithItsLayerWhenTheSceneGoes()
    {
        // Every trip from the map into a level leaves the map's blocker behind with its scene.
        for (var trip = 0; trip < 3; trip++)
        {
            BlockLayer.Show(BlockLayer.DefaultTemplate);
            // Loading the scene again destroys the layer without any call to Remove, so the entry
            // has to leave the stack by itself.
            _game.Host.LoadScene(UiScene.Name);
        }
        var afterTrips = BlockLayer.blocks.Count;
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        var current = BlockLayer.blocks[^1];
        BlockLayer.Remove(0);
        _game.Step();

        Assert.Equal(0, afterTrips);
        Assert.False(current.Alive());
        Assert.Empty(BlockLayer.blocks);
        Assert.Empty(Layers());
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void AMissingTemplateIsReportedAndPushesNothing()
    {
        BlockLayer.Show("NoSuchLayer");

        Assert.Empty(BlockLayer.blocks);
        // The warning has to name the missing template.
        Assert.Contains(_game.Warnings(), w => w.Contains("NoSuchLayer", StringComparison.Ordinal));
    }
}
