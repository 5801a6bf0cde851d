using Tessaloom.Game.Kit.Helpers;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Painting;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Plaster;

/// <summary>
/// Level 5's plaster designer: the child decorates a sticking plaster before it goes on the wound. Four strips offer
/// pens (fifteen colours and a rainbow pen) that draw on the plaster, background colours, patterns and stickers
/// dragged onto it (twenty at most). The delete button wipes drawing, pattern and stickers; the done button bakes the
/// drawing into a picture on the plaster and hands the plaster to the level, which carries it to the wound.
/// The plaster is a world object inside the popup, drawn by the canvas in its pixels (100 of them a unit).
/// </summary>
public sealed class WoundPastPaintPopupController : BasePopUp
{
    public const string TemplateName = "WoundPastPaintPopup";
    public const string ErrorSound = "UI/Error";
    public const string ColorFolder = "Level5/color/color_";
    public const string PatternFolder = "Level5/veins/veins_";
    public const string StickerIconName = "Icon";
    public const string RainbowPen = "-1";

    /// <summary>The sorting layer of the plaster's pictures and stickers while they are in the popup.</summary>
    public const string PlasterSortingLayer = "UI";
    public const string DeleteQuestion = "Delete it?";
    public const int MaxStickers = 20;
    public const float StickerScale = 0.8f;

    /// <summary>Where a sticker hangs from the finger while carried, in the plaster's units.</summary>
    public static readonly Vector2 StickerDragOffset = new(-0.25f, 0.25f);

    private const float ErrorDelay = 0.2f;
    private const float StickerGrowTime = 0.3f;
    private const float StickerShrinkTime = 0.8f;
    private const float StickerJitter = 0.1f;
    private const float PointerMoveThreshold = 0.01f;
    private const float HandTipTime = 0.85f;
    private const int HandTipLoops = 4;
    private const int QuestionSizeUp = 5;
    private static readonly Vector2 HandTipReach = new(50, 50);
    private static readonly Color OffPlaster = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The plaster's collider is on the layer "UI"; the pointer and the stickers look for it there.</summary>
    private const int PlasterMask = 1 << LayerMask.UI;

    private readonly Collider2D[] _underPointer = new Collider2D[8];

    public WoundPastPaintPopupController() => penColors = (Color32[])PenTable.Clone();

    /// <summary>The fifteen pens' colours, numbered from 1 as the pen icons name them.</summary>
    public static readonly Color32[] PenTable =
    [
        new(255, 117, 3, 255), new(255, 179, 3, 255), new(255, 237, 3, 255), new(255, 255, 255, 255), new(146, 65, 0, 255),
        new(0, 196, 0, 255), new(0, 196, 137, 255), new(0, 196, 191, 255), new(0, 152, 196, 255), new(0, 96, 196, 255),
        new(9, 0, 202, 255), new(83, 0, 202, 255), new(198, 19, 216, 255), new(239, 2, 103, 255), new(72, 72, 72, 255),
    ];

    /// <summary>The stickers are its children.</summary>
    public Transform stickerContainer { get; set; } = null!;

    /// <summary>The plaster; the level takes it over at the end.</summary>
    public Transform mainBody { get; set; } = null!;

    /// <summary>Holds the strip that is shown.</summary>
    public RectTransform secondContent { get; set; } = null!;

    public RectTransform pencilIcons { get; set; } = null!;

    public RectTransform patternIcons { get; set; } = null!;

    public RectTransform colorIcons { get; set; } = null!;

    public RectTransform stickerIcons { get; set; } = null!;

    /// <summary>The drawing canvas over the plaster.</summary>
    public RenderTexturePainter? canvasPaint { get; set; }

    /// <summary>The plaster's background picture.</summary>
    public SpriteRenderer colorBody { get; set; } = null!;

    /// <summary>The plaster's pattern picture.</summary>
    public SpriteRenderer pattern { get; set; } = null!;

    /// <summary>Receives the baked drawing.</summary>
    public SpriteRenderer paintCanvasSpriteRender { get; set; } = null!;

    /// <summary>The drawing hint; it goes once it has been shown.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>The pens' colours, numbered from 1 as the pen icons name them.</summary>
    public Color32[] penColors { get; set; }

    /// <summary>Each new sticker lies a unit nearer than the one before.</summary>
    public int stn { get; private set; }


    /// <summary>Shows a strip in the holder; stickers can be moved on every strip but the pens'.</summary>
    public void ShowSecondBar(RectTransform strip)
    {
        StripHolder.Show(secondContent, strip, transform);
        var pens = strip == pencilIcons;
        foreach (var collider in stickerContainer.GetComponentsInChildren<Collider2D>(true))
        {
            collider.enabled = !pens;
        }
        if (!handTip.Alive())
        {
            return;
        }
        var hand = handTip!;
        if (!pens)
        {
            Destroy(hand.gameObject);
            return;
        }
        hand.gameObject.SetActive(true);
        hand.AnchoredMoveTo(hand.anchoredPosition + HandTipReach, HandTipTime).SetLoops(HandTipLoops, LoopType.Restart)
            .OnComplete(() => Destroy(hand.gameObject));
    }

    public void ClearSecondBarContent() => StripHolder.Clear(secondContent, transform);

    /// <summary>A pen icon: "-1" is the rainbow pen, a number the pen of that colour.</summary>
    public void ChangePenColor(GameObject icon)
    {
        if (canvasPaint is not { } painter)
        {
            return;
        }
        var value = Suffix(icon);
        if (value == RainbowPen)
        {
            painter.paintType = RenderTexturePainter.PaintType.DrawColorfulLine;
            return;
        }
        if (!int.TryParse(value, out var pen) || pen < 1 || pen > penColors.Length)
        {
            Debug.LogWarning($"Pen icon '{icon.name}' names no pen.");
            return;
        }
        painter.paintType = RenderTexturePainter.PaintType.DrawLine;
        painter.penColor = penColors[pen - 1];
    }

    /// <summary>A colour icon: the background picture of its place among its siblings, from the streaming assets.</summary>
    public void ChangeBgColor(GameObject icon) =>
        Load(ColorFolder + (icon.transform.GetSiblingIndex() + 1) + ".png", colorBody);

    /// <summary>A pattern icon: the pattern named after its suffix, from the streaming assets.</summary>
    public void ChangePattern(GameObject icon) => Load(PatternFolder + Suffix(icon) + ".png", pattern);

    /// <summary>A sticker icon: a sticker of its picture grows on the plaster, unless twenty are there.</summary>
    public void AddSticker(GameObject icon)
    {
        if (stickerContainer.childCount >= MaxStickers)
        {
            Sounds.Play(ErrorSound, ErrorDelay);
            return;
        }
        stn--;
        var sprite = icon.transform.Find(StickerIconName)?.GetComponent<Image>()?.sprite;
        var sticker = new GameObject(sprite?.name ?? icon.name);
        sticker.transform.SetParent(stickerContainer, false);
        var renderer = sticker.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = PlasterSortingLayer;
        renderer.sortingOrder = 0;
        var box = sticker.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        if (sprite is not null)
        {
            box.size = new Vector2(sprite.bounds.width, sprite.bounds.height);
        }
        var t = sticker.transform;
        t.localPosition = new Vector3(0, 0, stn - 0.2f);
        t.localScale = Vector3.Zero;
        t.ScaleTo(StickerScale, StickerGrowTime).SetEase(Ease.OutBack);
        var drag = sticker.AddComponent<SpriteDrag>();
        drag.dragCheckLumo = false;
        drag.dragOffsetZ = -1f;
        drag.isDragOriginPoint = true;
        // The plaster's units are a hundred canvas pixels, the finger's pixels those of the screen.
        drag.dragOffset = StickerDragOffset * Scenery.PixelsPerUnit;
        var lastX = 0f;
        drag.OnDragAction += d =>
        {
            var x = Input.mousePosition.X;
            if (MathF.Abs(x - lastX) > PointerMoveThreshold)
            {
                renderer.flipX = x < lastX;
            }
            lastX = x;
            if (OnPlaster(t))
            {
                t.localScale = new Vector3(StickerScale, StickerScale, 1f);
                renderer.color = Color.white;
            }
            else
            {
                var jitter = StickerJitter * MathF.Sin(Time.frameCount);
                t.localScale += new Vector3(jitter, jitter, 0f);
                renderer.color = OffPlaster;
            }
        };
        drag.OnEndDragAction += d =>
        {
            t.localScale = new Vector3(StickerScale, StickerScale, 1f);
            renderer.color = Color.white;
            if (OnPlaster(t))
            {
                return;
            }
            DestroyImmediate(d);
            t.ScaleTo(0f, StickerShrinkTime).SetEase(Ease.InBack).OnComplete(() => Destroy(sticker));
        };
    }

    /// <summary>The delete button: asked first; yes wipes the pattern, the drawing and the stickers, not the colour.</summary>
    public void ClearAll()
    {
        if (ConfirmPopUpController.CreateAlert() is not { } dialog)
        {
            return;
        }
        dialog.txtInfo.fontSize += QuestionSizeUp;
        dialog.Show(DeleteQuestion, yes =>
        {
            if (!yes || IsClosing)
            {
                return;
            }
            StreamedPicture.Drop(pattern.sprite);
            pattern.sprite = null;
            canvasPaint?.ClearCanvas();
            for (var i = stickerContainer.childCount - 1; i >= 0; i--)
            {
                Destroy(stickerContainer.GetChild(i).gameObject);
            }
        });
    }

    /// <summary>
    /// The done button: the popup starts to close, the drawing is baked into a picture on the plaster and the plaster
    /// goes to the level. From here the pens draw no more and the stickers stay where they are.
    /// </summary>
    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        base.Close();
        Bake();
        foreach (var drag in stickerContainer.GetComponentsInChildren<SpriteDrag>(true))
        {
            DestroyImmediate(drag);
        }
        foreach (var collider in stickerContainer.GetComponentsInChildren<Collider2D>(true))
        {
            collider.enabled = false;
        }
        onDone?.Invoke();
    }

    protected override void Awake()
    {
        base.Awake();
        foreach (var strip in new[] { pencilIcons, patternIcons, colorIcons, stickerIcons })
        {
            strip.gameObject.SetActive(false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        ShowSecondBar(pencilIcons);
    }

    /// <summary>While the pens are out, a held finger draws where it is over the plaster; off it the stroke breaks.</summary>
    protected override void Update()
    {
        if (IsClosing || !canvasPaint.Alive() || StripHolder.Shown(secondContent) != pencilIcons)
        {
            return;
        }
        var painter = canvasPaint!;
        if (Input.GetMouseButton(0))
        {
            var screen = Input.mousePosition;
            if (UnderPointer(SceneSpace.WorldPoint(screen)))
            {
                painter.Drawing(screen, Camera.main, false);
            }
            else
            {
                painter.EndDraw();
            }
        }
        else if (Input.GetMouseButtonUp(0))
        {
            painter.EndDraw();
        }
    }

    /// <summary>An icon's value: its name after the last "_".</summary>
    private static string Suffix(GameObject icon) => icon.name.LatterPart("_", false);

    private bool UnderPointer(Vector3 world) => Physics2D.OverlapPoint(new Vector2(world.X, world.Y), _underPointer, PlasterMask) > 0;

    private bool OnPlaster(Transform sticker)
    {
        var at = Physics2D.PositionOf(sticker);
        return UnderPointer(at);
    }

    private void Load(string path, SpriteRenderer target) =>
        StartCoroutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, path, (Sprite? sprite) =>
        {
            // A picture that did not come leaves the plaster as it was.
            if (sprite is null || !target.Alive())
            {
                return;
            }
            StreamedPicture.Drop(target.sprite);
            target.sprite = sprite;
        }));

    /// <summary>The canvas's pixels become a picture on the plaster, and the canvas goes.</summary>
    private void Bake()
    {
        if (canvasPaint is not { renderTexture: { } canvas } painter)
        {
            return;
        }
        var picture = new Texture2D(canvas.width, canvas.height, (byte[])canvas.Pixels.Clone()) { name = "plaster drawing" };
        picture.Apply();
        paintCanvasSpriteRender.sprite = Sprite.Create(picture, new Rect(0, 0, picture.width, picture.height), new Vector2(0.5f, 0.5f), Scenery.PixelsPerUnit);
        // The picture is drawn as the canvas showed its lines.
        paintCanvasSpriteRender.material = PaintShaders.Create(PaintShaders.Paint, Color.white, BlendFactor.One, BlendFactor.OneMinusSrcAlpha, 1f, 0f);
        Destroy(painter.gameObject);
        canvasPaint = null;
    }
}
