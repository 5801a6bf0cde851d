using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>"BlockLayer2": its own canvas above every page and popup (below the transition screen), one clear image over the whole screen.</summary>
public static class BlockLayerTemplate
{
    public const int SortingOrder = 900;

    public static GameObject Build(Transform? parent) =>
        Ui(BlockLayer.DefaultTemplate).ScaledCanvas(SortingOrder)
            .Add<Image>(i => i.color = new Color(0, 0, 0, 0))
            .Add<BlockLayer>()
            .Build(parent);
}
