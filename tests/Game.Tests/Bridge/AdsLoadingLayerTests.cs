/*
 * Checks the stack of overlays shown while an ad loads: the order in which they are removed, the
 * delays, and their survival across a scene change. The stack is static, so tests reach it through
 * AdsLoadingLayer.Blocks after creating a game world.
 */
using Tessaloom.Game.Platform.Ads;

namespace Tessaloom.Game.Tests.Bridge;

public class AdsLoadingLayerTests
{
    [Fact]
    public void EachRemovalTakesTheNewestOverlayAndAnEmptyStackIgnoresIt()
    {
        using var game = new GameWorld();
        AdsLoadingLayer.ShowAdsBlock(null, 10f, AdsLoadingLayer.AdsLoadingStudio.Default);
        AdsLoadingLayer.ShowAdsBlock(null, 10f, AdsLoadingLayer.AdsLoadingStudio.Pomander);
        var first = AdsLoadingLayer.Blocks[0];
        var second = AdsLoadingLayer.Blocks[1];
        Assert.Equal(AdsLoadingLayer.AdsLoadingStudio.Pomander, second.studio);
        Assert.Equal(AdsLoadingLayer.PomanderTemplate, second.gameObject.name);

        // Takes the second overlay, the newest. The step afterwards is needed before its
        // destruction can be seen.
        AdsLoadingLayer.Remove(0f);
        game.Step();
        Assert.False(second.Alive());
        Assert.True(first.Alive());

        AdsLoadingLayer.Remove(1f);
        // Brackets the one second delay: alive at 0.9 s, gone by 1.1 s.
        game.Run(0.9f);
        Assert.True(first.Alive());
        game.Run(0.2f);
        Assert.False(first.Alive());

        AdsLoadingLayer.Remove(0f);
        Assert.Empty(AdsLoadingLayer.Blocks);
    }

    [Fact]
    public void TheOverlaySurvivesASceneChangeAndCoversTheScreenAboveThePage()
    {
        using var game = new GameWorld();
        UiScene.Open(game);
        var ran = false;
        AdsLoadingLayer.ShowAdsBlock(() => ran = true, 2f, AdsLoadingLayer.AdsLoadingStudio.Default);
        var overlay = AdsLoadingLayer.Blocks[0];

        game.Host.LoadScene(UiScene.Name);
        // Just past the 2 s wait, so the callback has run, yet the overlay stays up and goes only
        // during the next 2.6 s.
        game.Run(2.05f);

        Assert.True(ran);
        Assert.True(overlay.Alive());
        Assert.Equal(AdsLoadingTemplates.SortingOrder, overlay.GetComponent<Canvas>()!.sortingOrder);
        game.Run(2.6f);
        Assert.False(overlay.Alive());
    }
}
