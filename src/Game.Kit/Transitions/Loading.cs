using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Transitions;

/// <summary>
/// The transition screen: the only way to change scene. It covers the old page, clears the event bus,
/// passes through "LoadingPage", loads the requested scene and stays up until the new page removes it.
/// One at a time; input to the pages is blocked while it exists.
/// </summary>
public sealed class Loading : Component
{
    public const string TemplateName = "Loading";
    public const string IntermediateScene = "LoadingPage";
    private const string LaunchSound = "UI/loading";
    private const float BackgroundFade = 0.3f;
    private const float TransitionAnimationWait = 1.5f;
    private const float IntermediateWait = 3f;
    private const float BlockerSize = 2048f;

    private static readonly WaitForSeconds AnimationWait = new(TransitionAnimationWait);
    private static readonly WaitForSeconds PageWait = new(IntermediateWait);

    private AsyncOperation? m_ao;
    private string _askingScene = "";
    private Image? m_canvasBlock;

    private static readonly WorldSlot<Loading?> Current = new();

    /// <summary>The live screen, from its creation to the last step of its removal.</summary>
    public static Loading? current
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    public Canvas canvas { get; set; } = null!;

    /// <summary>Full-screen fade image; only its alpha changes.</summary>
    public Image block { get; set; } = null!;

    /// <summary>What the screen shows; destroyed halfway through the removal.</summary>
    public GameObject content { get; set; } = null!;

    public float delay { get; set; }

    /// <summary>Extra wait in the intermediate scene; 2 s for the launch.</summary>
    public float nextDelay { get; set; }

    public float tweenTime { get; set; } = 0.1f;

    public string nextScene { get; set; } = "";

    /// <summary>The launch transition: studio animation and no animation wait.</summary>
    public bool isLaunchLoading { get; set; }

    public GameObject? transitionAnim { get; set; }

    public GameObject? studioAnim { get; set; }

    public Image? bgImage { get; set; }

    public event Action<Loading>? OnLoadStart;

    public event Action<Loading>? OnLoading;

    public event Action<Loading>? OnLoadEnd;

    public event Action<Loading>? OnRemoved;

    /// <summary>Opens a transition to the scene; while one is under way the request is dropped and the live screen returned.</summary>
    public static Loading Create(string nextScene, float delay)
    {
        if (current.Alive())
        {
            return current!;
        }
        var template = Resources.Load<Template>(TemplateName)
            ?? throw new InvalidOperationException($"The template \"{TemplateName}\" is not registered.");
        var screen = Instantiate(template).GetComponent<Loading>()
            ?? throw new InvalidOperationException($"The template \"{TemplateName}\" has no transition screen on its root.");
        screen.nextScene = nextScene;
        screen.delay = delay;
        screen._askingScene = SceneManager.GetActiveScene().name;
        // The screen's intro and the wait on "LoadingPage" cover the scene's preparation.
        screen.world.Scenes.Prepare(nextScene);
        return screen;
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        var position = transform.position;
        transform.position = new Vector3(position.X, position.Y, CameraFront() - 100f);
        // Out of view until the intro starts.
        canvas.enabled = false;
        current = this;
        InputUtil.isOnUI = true;
        transitionAnim?.SetActive(false);
        studioAnim?.SetActive(false);
    }

    protected override void Start() => StartCoroutine(Intro());

    public void Remove() => StartCoroutine(Removal());

    private IEnumerator Intro()
    {
        ShowOverPage();
        block.color = new Color(0, 0, 0, 0);
        LayCanvasBlock();
        yield return new WaitForSeconds(delay);
        bgImage?.FadeTo(1f, BackgroundFade);
        if (isLaunchLoading || transitionAnim is null)
        {
            studioAnim?.SetActive(true);
            AudioManager.Instance.PlaySoundEffect(LaunchSound, 1f, 0f);
        }
        else
        {
            studioAnim?.SetActive(false);
            transitionAnim.SetActive(true);
            yield return WaitForEndOfFrame.Instance;
            yield return WaitForEndOfFrame.Instance;
            yield return AnimationWait;
        }
        OnLoadStart?.Invoke(this);
        if (!string.IsNullOrEmpty(nextScene))
        {
            StartCoroutine(LoadScenes());
        }
    }

    private IEnumerator LoadScenes()
    {
        Messenger.Cleanup();
        m_ao = SceneManager.LoadSceneAsync(IntermediateScene);
        if (m_ao is null)
        {
            yield break;
        }
        while (!m_ao.isDone)
        {
            yield return null;
        }
        BindCanvas();
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        Resources.UnloadUnusedAssets();
        yield return PageWait;
        if (nextDelay > 0)
        {
            yield return new WaitForSeconds(nextDelay);
        }
        OnLoading?.Invoke(this);
        m_ao = SceneManager.LoadSceneAsync(Target());
        if (m_ao is null)
        {
            yield break;
        }
        while (!m_ao.isDone)
        {
            yield return null;
        }
        ShowOverPage();
        LayCanvasBlock();
        yield return WaitForEndOfFrame.Instance;
        m_ao = null;
        OnLoadEnd?.Invoke(this);
    }

    /// <summary>The scene asked for; one that is not built sends the child back to the page that asked, never to a dead end.</summary>
    private string Target()
    {
        if (world.Scenes.IsRegistered(nextScene))
        {
            return nextScene;
        }
        Debug.LogError($"Scene '{nextScene}' is not built; going back to '{_askingScene}'.");
        return _askingScene;
    }

    private IEnumerator Removal()
    {
        yield return block.FadeTo(1f, tweenTime).WaitForCompletion();
        Destroy(content);
        // Gone in the frame the screen has faded out (or its fade is killed), so the first frame that shows the page
        // takes its taps.
        block.FadeTo(0f, tweenTime).OnKill(Removed);
    }

    private void Removed()
    {
        current = null;
        OnRemoved?.Invoke(this);
        Destroy(gameObject);
        // A handler that opened the next transition keeps its input blocked.
        if (!current.Alive())
        {
            InputUtil.isOnUI = false;
        }
        if (m_canvasBlock.Alive())
        {
            Destroy(m_canvasBlock!.gameObject);
        }
    }

    /// <summary>Binds the canvas to the scene's main camera and moves the screen just in front of it.</summary>
    private void ShowOverPage()
    {
        BindCanvas();
        transform.position = new Vector3(0, 0, CameraFront() + 1f);
    }

    private void BindCanvas()
    {
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.enabled = true;
    }

    /// <summary>An invisible full-screen image laid last under the page's canvas: it takes every press aimed at the page.</summary>
    private void LayCanvasBlock()
    {
        var host = GameObject.FindWithTag(Scenery.CanvasTag);
        if (host is null)
        {
            Debug.LogWarning($"No object tagged \"{Scenery.CanvasTag}\" to lay the input blocker under.");
            return;
        }
        var go = new GameObject("___block", true, host.transform);
        go.transform.SetAsLastSibling();
        go.transform.localScale = Vector3.One;
        go.transform.localPosition = Vector3.Zero;
        go.rectTransform!.sizeDelta = new Vector2(BlockerSize, BlockerSize);
        m_canvasBlock = go.AddComponent<Image>();
        m_canvasBlock.color = new Color(0, 0, 0, 0);
    }

    private static float CameraFront()
    {
        var camera = Camera.main;
        return camera is null ? 0f : camera.transform.position.Z + camera.nearClipPlane;
    }
}
