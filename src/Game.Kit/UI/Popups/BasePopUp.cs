using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// Base of the game's popups: made from a named template on the interface canvas, it pauses the game, fades its
/// mask in, preloads its own pictures, brings its container in (growing from a scale centre or dropping from above),
/// and when asked to close takes it out again behind an input blocker, resumes the game and destroys itself.
/// Subclasses hook in at fixed points of the open and close sequences; what a popup preloaded goes with it.
/// </summary>
public class BasePopUp : Component
{
    public const string OpenSound = "UI/pop_up_open";
    public const string CloseSound = "UI/pop_up_close";

    /// <summary>Anchored y the container drops from and leaves to.</summary>
    private const float OffScreenY = 1200f;
    private const float MaskAlpha = 0.5f;
    private const float MaskFadeIn = 0.4f;
    private const float MaskFadeOut = 0.35f;
    private const float ScaleOpenWait = 0.4f;
    private const float DropOpenWait = 0.1f;
    private const float SoundWait = 0.05f;
    private const float ScaleInTime = 0.8f;
    private const float DropInTime = 0.6f;
    private const float CloseWait = 0.5f;
    private const float OutTime = 0.6f;

    private readonly PreloadRun m_preload;

    public BasePopUp() => m_preload = new PreloadRun(StartCompletion);

    public enum AnimType
    {
        /// <summary>Drops from above into place and leaves upward.</summary>
        TopToCenter = 0,

        /// <summary>Grows from scale 0 (flying from the scale centre when set) and shrinks back.</summary>
        Scale = 1,
    }

    /// <summary>Sprites preloaded for this popup by path (sheet entries by path + "/" + sprite name).</summary>
    public Dictionary<string, Sprite?> loadedSprite { get; } = new();

    public Dictionary<string, Texture2D?> loadedTexture2D { get; } = new();

    /// <summary>A view that must have finished its preload before this popup loads its own; the opener sets it before the open sequence runs.</summary>
    public BaseView? checkViewLoaded { get; set; }

    /// <summary>What the opener wants done once the popup's game is done; each popup says when that is.</summary>
    public Action? onDone { get; set; }

    /// <summary>The pictures to preload; subclasses add theirs before the open sequence runs.</summary>
    public List<BasePageManager.Asset>? preLoadTextures { get; set; }

    /// <summary>Preload records finished so far.</summary>
    public int m_loadIndex => m_preload.loadIndex;

    /// <summary>Preload records started.</summary>
    public int m_loadTotal => m_preload.loadTotal;

    /// <summary>The full-screen mask behind the container.</summary>
    public Graphic mask { get; set; } = null!;

    /// <summary>The popup's body, the object that is animated.</summary>
    public RectTransform container { get; set; } = null!;

    public AnimType animType { get; set; } = AnimType.Scale;

    /// <summary>Graphics (buttons) that take no touches while the popup opens.</summary>
    public Graphic?[]? animDisables { get; set; }

    public EventList onStartEvent { get; } = new();

    public EventList onShowEvent { get; } = new();

    /// <summary>Raised when the popup has closed, before the game resumes.</summary>
    public EventList onCloseEvent { get; } = new();

    /// <summary>Where the container flies from when it opens and back to when it closes (growing popups only).</summary>
    public Transform? scaleCenter { get; set; }

    /// <summary>The container's world position as the open sequence found it.</summary>
    protected Vector3 m_ContainerPos { get; private set; }

    /// <summary>
    /// Makes a popup from the named template under the tagged interface canvas; it opens by itself on its first frame,
    /// so the caller may still set fields on it. Null, logged, when the template or the canvas is missing.
    /// </summary>
    public static T? Show<T>(string name, Transform? scaleCenter) where T : Component
    {
        if (Resources.Load<Template>(name) is not { } template)
        {
            Debug.LogError($"Popup template \"{name}\" is not registered.");
            return null;
        }
        if (GameObject.FindWithTag(Scenery.CanvasTag) is not { } canvas)
        {
            Debug.LogError($"No object tagged \"{Scenery.CanvasTag}\" to open the popup \"{name}\" on.");
            return null;
        }
        var go = Instantiate(template, canvas.transform);
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        if (go.GetComponent<BasePopUp>() is { } popup)
        {
            popup.scaleCenter = scaleCenter;
        }
        var component = go.GetComponent<T>();
        if (component is null)
        {
            Debug.LogError($"Popup template \"{name}\" has no {typeof(T).Name} on its root.");
        }
        return component;
    }

    /// <summary>
    /// True from the first close request on. The close runs once: a second request (a timer and a tap, two taps)
    /// would raise a second blocker that the first close's end, destroying the popup, never gives back.
    /// Overrides check it before their own finish step.
    /// </summary>
    protected bool IsClosing { get; private set; }

    /// <summary>Asks the popup to close: the close sequence starts, unless it has already.</summary>
    public virtual void Close()
    {
        if (IsClosing)
        {
            return;
        }
        IsClosing = true;
        StartCoroutine(_Close());
    }

    /// <summary>A sequence that waits and then calls back; subclasses start it on themselves.</summary>
    public IEnumerator DelayCallFunc(float delay, Action callback)
    {
        yield return new WaitForSeconds(delay);
        if (callback is null)
        {
            Debug.LogWarning($"Popup '{name}' was given no callback for its delayed call.");
            yield break;
        }
        callback();
    }

    /// <summary>Fetches a streamed picture into a sprite renderer, freeing the picture it had when that was its own.</summary>
    public IEnumerator LoadSpriteAndReplace(string url, SpriteRenderer? target, Action<Texture2D?>? callback) =>
        StreamedPicture.Replace(url, target, () => target!.sprite, s => target!.sprite = s, null, callback);

    /// <summary>As for a sprite renderer; the image then takes the picture's native size.</summary>
    public IEnumerator LoadSpriteAndReplace(string url, Image? target, Action<Texture2D?>? callback) =>
        StreamedPicture.Replace(url, target, callback);

    public IEnumerator LoadSpriteAndReplace(string url, RawImage? target, Action<Texture2D?>? callback) => StreamedPicture.Replace(url, target, callback);

    public IEnumerator LoadTexture(string url, Action<Texture2D?>? callback) => StreamedPicture.Load(url, callback);

    protected override void Start() => StartCoroutine(OpenSequence());

    protected override void OnDestroy() => ReleaseAssets();

    /// <summary>
    /// The open sequence, on the popup's first frame: pause, hide the container, fade the mask in, wait for the view
    /// the opener named in <see cref="checkViewLoaded"/>, then preload. Subclasses set their fields and run this one.
    /// </summary>
    protected virtual IEnumerator OpenSequence()
    {
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        m_ContainerPos = container.position;
        SetTouches(false);
        mask.color = new Color(0, 0, 0, 0);
        if (animType == AnimType.Scale)
        {
            container.localScale = Vector3.Zero;
        }
        else
        {
            container.anchoredPosition = container.anchoredPosition with { Y = OffScreenY };
        }
        yield return mask.FadeTo(MaskAlpha, MaskFadeIn).WaitForCompletion();
        yield return new WaitForSeconds(animType == AnimType.Scale ? ScaleOpenWait : DropOpenWait);
        // A view that goes before it has preloaded will never report it; the popup then goes on without it.
        while (checkViewLoaded.Alive() && !checkViewLoaded!.isPreloaded)
        {
            yield return WaitForEndOfFrame.Instance;
        }
        StartPreLoad();
    }

    /// <summary>Loads every record at once; the last to finish waits 0.1 s and starts the completion.</summary>
    protected virtual void StartPreLoad() =>
        m_preload.Start(this, preLoadTextures, record => Preloader.Load(record, loadedSprite, loadedTexture2D));

    /// <summary>The preload is complete and the container is about to come in; subclasses fill their content here.</summary>
    protected virtual void OnStart() => onStartEvent.Invoke();

    /// <summary>The container is in and its buttons take touches; subclasses start their game here.</summary>
    protected virtual void OnShow() => onShowEvent.Invoke();

    /// <summary>The close sequence is over; the game resumes and the popup goes right after.</summary>
    protected virtual void OnClose()
    {
        onCloseEvent.Invoke();
        Messenger.DispatchEvent(Director.EVENT_RESUME);
    }

    /// <summary>Frees what the popup made for itself; pictures of the resource store are shared with the page and stay.</summary>
    protected virtual void ReleaseAssets() => Preloader.Free(loadedSprite, loadedTexture2D);

    private void StartCompletion() => StartCoroutine(Completion());

    private IEnumerator Completion()
    {
        OnStart();
        yield return new WaitForSeconds(SoundWait);
        Sounds.Play(OpenSound);
        if (animType == AnimType.Scale)
        {
            if (scaleCenter.Alive())
            {
                container.position = scaleCenter!.position;
                container.MoveTo(m_ContainerPos, ScaleInTime).SetEase(Ease.OutQuart);
            }
            yield return container.ScaleTo(1f, ScaleInTime).SetEase(Ease.OutQuart).WaitForCompletion();
        }
        else
        {
            yield return container.AnchoredMoveYTo(0f, DropInTime).SetEase(Ease.OutQuad).WaitForCompletion();
        }
        SetTouches(true);
        OnShow();
    }

    private IEnumerator _Close()
    {
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        yield return new WaitForSeconds(CloseWait);
        Sounds.Play(CloseSound);
        if (animType == AnimType.Scale)
        {
            if (scaleCenter.Alive())
            {
                container.MoveTo(scaleCenter!.position, OutTime).SetEase(Ease.OutQuart);
            }
            yield return container.ScaleTo(0f, OutTime).SetEase(Ease.OutQuart).WaitForCompletion();
        }
        else
        {
            yield return container.AnchoredMoveYTo(OffScreenY, OutTime).SetEase(Ease.InQuad).WaitForCompletion();
        }
        // The rest comes in the frame the mask has faded out (or its fade is killed), not a frame after it: the first
        // frame that shows the page clear takes its taps.
        mask.FadeTo(0f, MaskFadeOut).OnKill(Closed);
    }

    private void Closed()
    {
        BlockLayer.Remove(0f);
        OnClose();
        Destroy(gameObject);
    }

    private void SetTouches(bool on)
    {
        if (animDisables is null)
        {
            return;
        }
        foreach (var graphic in animDisables)
        {
            if (graphic.Alive())
            {
                graphic!.raycastTarget = on;
            }
        }
    }
}
