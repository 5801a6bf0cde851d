using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Kit.SceneBuilding;

/// <summary>Objects every page has: the main camera and the page's interface canvas.</summary>
public static class Scenery
{
    public const string CanvasTag = "Canvas";

    /// <summary>Interface pixels per world unit, for every picture made at run time and every layer matched to a canvas.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>The world camera, 10 units in front of the scene, clearing to a page colour.</summary>
    public static Node MainCamera(Color background) =>
        Obj("Main Camera").Tag(Camera.MainCameraTag).At(0, 0, -10)
            .Add<Camera>(c => c.backgroundColor = background);

    /// <summary>
    /// The page's interface at the reference resolution, tagged so the transition screen and popups find it, and
    /// bound to the page's main camera (when it is built first), so a photo can take it out of the picture.
    /// </summary>
    public static Node PageCanvas(params Node[] children) =>
        Ui(CanvasTag).Tag(CanvasTag)
            .ScaledCanvas(static c =>
            {
                c.renderMode = RenderMode.ScreenSpaceCamera;
                // The camera is not enabled yet while the scene is built, so it is found by its tag.
                c.worldCamera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
            })
            .Children(children);

    /// <summary>Makes the object a canvas of its own, drawn at the sorting order and scaled from the reference resolution by width and height alike.</summary>
    public static Node ScaledCanvas(this Node node, int sortingOrder = 0) => node.ScaledCanvas(c => c.sortingOrder = sortingOrder);

    private static Node ScaledCanvas(this Node node, Action<Canvas> set) =>
        node.Add(set).Add<CanvasScaler>(s => s.matchWidthOrHeight = 0.5f);

    /// <summary>A picture from the resource store for an image or a sprite renderer.</summary>
    public static Sprite? Picture(string path) => Resources.Load<Sprite>(path);

    /// <summary>A picture for a sliced image: it stretches while its borders, this many pixels each, keep their size.</summary>
    public static Sprite? SlicedPicture(string path, float border) =>
        Picture(path) is { } picture
            ? Sprite.Create(picture.texture, picture.rect, picture.pivot, picture.pixelsPerUnit, new Vector4(border))
            : null;
}
