using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Space;

/// <summary>Scales a 2D layer to match the interface canvas, at the game's 100 pixels per world unit.</summary>
public sealed class Native2DLayerScaler : Component
{
    public CanvasScaler? referenceCanvas { get; set; }

    protected override void Start()
    {
        if (referenceCanvas is not null)
        {
            transform.localScale = referenceCanvas.transform.localScale * Scenery.PixelsPerUnit;
        }
    }
}
