using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Indicators;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Levels;

/// <summary>
/// The play of a level, on the scene's "GameView": it plays the opening cut-scene and starts play when it ends,
/// takes the tools' hover handlers that the scene binds to it, marks a task done on its tool icon and, once five
/// icons are done, runs the closing sequence and the closing cut-scene, then hands the level to the page manager.
/// </summary>
public abstract class GameViewControllerBase : BaseView
{
    public const string StarTemplate = "StarAnimImage";
    public const string RopeSound = GameUIControllerBase.RopeSound;
    public const string DoneSound = "UI/shiny";
    public const string StarSound = "UI/tool_done";
    public const string ZoomPraise = "Vo/58";
    public const float StarDelay = 1.5f;
    public const float DoneDelay = 1.8f;
    public const int TaskCount = 5;
    private const float ZoomTime = 0.4f;
    private const float ReturnTime = 0.5f;
    private const float WipedAlpha = 0.1f;

    private static readonly Vector3 StarLandingOffset = new(0.2f, 0, 0);

    private bool _closing;

    protected GameViewControllerBase(LevelSettings settings) => this.settings = settings;

    public LevelSettings settings { get; }

    /// <summary>When set, each done mark enables the next tool icon.</summary>
    public bool useToolInOrder { get; set; }

    /// <summary>The scene content that the zoom helpers move and scale.</summary>
    public Transform? container { get; set; }

    public LevelStoryBase? startStory { get; set; }

    /// <summary>Sits disabled until the closing sequence enables and starts it.</summary>
    public LevelStoryBase? finishStory { get; set; }

    /// <summary>The level's five tool icons, in task order.</summary>
    public UIToolCompleteCheck?[] tools { get; set; } = [];

    /// <summary>The music the level starts when play begins, where it has one.</summary>
    public AudioClip? bgMusic { get; set; }

    protected LevelPageManager? page => LevelPageManager.Instance;

    protected GameUIControllerBase? uiController => page?.uiController;

    /// <summary>Plays the opening cut-scene; when it ends, the page's callback runs and play starts.</summary>
    public virtual void ShowStory(Action? callBack)
    {
        Sounds.Play(RopeSound);
        if (startStory is null)
        {
            Debug.LogWarning($"Level view '{name}' has no opening cut-scene; play starts at once.");
            OnOpeningOver(callBack);
            return;
        }
        startStory.StartStory();
        startStory.OnStoryEnd += () => OnOpeningOver(callBack);
    }

    /// <summary>Marks the task of the tool icon t done: at once the shine, 1.5 s later the star, 1.8 s later the tick.</summary>
    public void SetToolDone(GameObject t)
    {
        if (settings.PraisesOnDone)
        {
            GamePageManager.gamePageInstance?.PlayRandomSound();
        }
        Sounds.Play(DoneSound);
        t.GetComponent<CollisionTriggerTool>()?.SetDragEnable(false);
        var image = t.GetComponent<Image>();
        if (image is not null)
        {
            image.raycastTarget = false;
        }
        StartCoroutine(DelayCallBack(StarDelay, () => StarFlight(t)));
        page?.quanpingParticle?.Play();
        StartCoroutine(DelayCallBack(DoneDelay, () => DoneStep(t, image)));
    }

    /// <summary>
    /// The closing sequence, started on the view, ending in the closing cut-scene. It runs once: a second start
    /// (a task marked again) would play the cut-scene twice and count the level twice.
    /// </summary>
    public IEnumerator StartFinishStory()
    {
        if (_closing)
        {
            yield break;
        }
        _closing = true;
        if (settings.Closing == ClosingKind.Banner)
        {
            yield return null;
            HideForClosing();
            yield return new WaitForSeconds(0.2f);
            if (EnableFinishStory() is { } banner)
            {
                banner.OnStoryEnd += OnGameDone;
                banner.StartStory();
            }
            yield break;
        }
        yield return new WaitForSeconds(1f);
        uiController?.HideFirstBar();
        if (settings.Closing == ClosingKind.BarOutAndZoom && container is not null)
        {
            Sounds.Play(ZoomPraise);
            yield return container.ScaleTo(1.2f, 0.7f).WaitForCompletion();
            yield return new WaitForSeconds(0.5f);
            container.localScale = Vector3.One;
        }
        else
        {
            yield return new WaitForSeconds(0.5f);
        }
        HideForClosing();
        if (EnableFinishStory() is { } story)
        {
            story.StartStory();
            story.OnStoryEnd += OnGameDone;
        }
    }

    /// <summary>The closing cut-scene is over: the page manager completes the level.</summary>
    public void OnGameDone() => page?.SetLevelComplete();

    /// <summary>Starts the closing sequence at once; for the scene to bind.</summary>
    public void Text() => StartCoroutine(StartFinishStory());

    public void ZoomInBody() => ZoomTo(settings.Body, null);

    public void ZoomInHead(Action? callBack) => ZoomTo(settings.Head, callBack);

    public void ZoomOut(Action? callBack) => ZoomTo(LevelSettings.Out, callBack);

    /// <summary>Bound where a level shows its main character as play starts; nothing in the shared levels.</summary>
    public virtual void ShowMainArmature()
    {
    }

    /// <summary>
    /// Jump onto the target: the mover (a tool or a dropped item) hops onto the target's world position plus the
    /// offset, in world units whether either of them is interface or world; the next step goes on its completion.
    /// </summary>
    protected static ValueTween<Vector3> JumpOnto(Transform mover, Transform target, Vector3 offset, float power, int jumps, float duration) =>
        SceneMoves.JumpTo(mover, SceneSpace.WorldPosition(target) + offset, power, jumps, duration);

    /// <summary>
    /// The wipe: each hover lowers the alpha of the current target's colour (a rig slot's on the target, below it or
    /// the one it hangs from, else a sprite's on the target or below it) by the step; the first hover that leaves it at 0.1 or less consumes and destroys the
    /// target, reports the progress, bursts there and leaves the alpha at 0. Keep <paramref name="lastTarget"/> in a
    /// field: a hover then allocates nothing.
    /// </summary>
    protected void Wipe(CollisionTriggerTool tool, float step, Action lastTarget)
    {
        if (tool.currentCollider is not { } target)
        {
            return;
        }
        // A rig slot on the target or below it, else the slot the target hangs from.
        var slot = target.GetComponentInChildren<Kit.Interaction.Bone2D.Slot>(true) ?? target.transform.parent?.GetComponent<Kit.Interaction.Bone2D.Slot>();
        var sprite = slot is null ? target.GetComponentInChildren<SpriteRenderer>(true) : null;
        if (slot is null && sprite is null)
        {
            Debug.LogWarning($"Wipe target '{target.name}' has neither a rig slot nor a sprite to fade.");
            return;
        }
        var colour = slot?.color ?? sprite!.color;
        var alpha = colour.a - step;
        if (alpha <= WipedAlpha)
        {
            var at = target.transform.position;
            Consume(tool, lastTarget, true);
            SmallBurst(at);
            alpha = 0f;
        }
        if (slot is not null)
        {
            slot.color = colour.WithAlpha(alpha);
        }
        else
        {
            sprite!.color = colour.WithAlpha(alpha);
        }
    }

    /// <summary>Takes the current target out of the tool's remaining ones and reports the tool's progress.</summary>
    protected static void Consume(CollisionTriggerTool tool, Action lastTarget, bool destroy)
    {
        tool.RemoveCurrentCollider(lastTarget, destroy);
        if (tool.totalColliderCount > 0)
        {
            var fraction = (tool.totalColliderCount - tool.targetColliderCount) / (float)tool.totalColliderCount;
            Messenger.DispatchEvent(ProgressIndicator.EVENT_SET_PROGRESS, tool.gameObject.name, fraction);
        }
    }

    /// <summary>The page's small burst at a world position, with the shine.</summary>
    protected void SmallBurst(Vector3 at)
    {
        if (page?.quanpingsmallTransform is { } burst)
        {
            burst.position = at;
        }
        page?.quanpingsmallParticle?.Play();
        Sounds.Play(DoneSound);
    }

    /// <summary>Sends the tool home and marks its task done when it gets there.</summary>
    protected void DoneOnArrival(CollisionTriggerTool tool) => DoneOnArrival(tool, () => SetToolDone(tool.gameObject));

    /// <summary>Sends the tool home; the task's end runs when it gets there.</summary>
    protected static void DoneOnArrival(CollisionTriggerTool tool, Action arrived)
    {
        if (tool.drager is not { } drag)
        {
            arrived();
            return;
        }
        drag.BackPosition();
        WhenHome(drag, arrived);
    }

    /// <summary>
    /// The task's end runs the next time the tool arrives home, from a return already started or one to come; a
    /// return made with no tween is reported a frame later, so it is still caught. The listener stays.
    /// </summary>
    protected static void WhenHome(LumoDrag drag, Action arrived) => drag.OnTweenOverAction += _ => arrived();

    /// <summary>The tool jumps home with no tween.</summary>
    protected static void InstantReturn(LumoDrag drag)
    {
        drag.backDuring = 0f;
        drag.BackPosition();
        drag.backDuring = ReturnTime;
    }

    /// <summary>What the level hides before its closing cut-scene; nothing in the shared levels.</summary>
    protected virtual void HideForClosing()
    {
    }

    private void OnOpeningOver(Action? callBack)
    {
        if (settings.StoryEndWait > 0f)
        {
            StartCoroutine(DelayCallBack(settings.StoryEndWait, () => StartPlay(callBack)));
        }
        else
        {
            StartPlay(callBack);
        }
    }

    private void StartPlay(Action? callBack)
    {
        callBack?.Invoke();
        if (settings.PlaysMusicAtStart && bgMusic is not null)
        {
            AudioManager.Instance.PlayBgMusic(bgMusic, true);
        }
        BeginPlay();
    }

    /// <summary>The level's own start of play, once the page's callback has run; by default the main character shows.</summary>
    protected virtual void BeginPlay() => ShowMainArmature();

    private void StarFlight(GameObject t)
    {
        Sounds.Play(StarSound);
        if (Resources.Load<Template>(StarTemplate) is not { } template)
        {
            Debug.LogWarning($"Template \"{StarTemplate}\" is not registered.");
            return;
        }
        var star = Instantiate(template);
        // The star is a world sprite flying to an icon: it lands on the world point the icon is drawn over.
        var to = (SceneSpace.WorldPosition(t.transform) + StarLandingOffset) with { Z = star.transform.position.Z };
        star.transform.MoveTo(to, 0.5f).SetDelay(0.5f).OnComplete(() => Destroy(star));
    }

    private void DoneStep(GameObject t, Image? image)
    {
        t.SendMessage(UIToolCompleteCheck.CompleteMessage);
        MarkStep(t);
        if (image is not null)
        {
            image.raycastTarget = true;
        }
        var done = 0;
        foreach (var tool in tools)
        {
            if (tool.Alive() && tool!.Complete)
            {
                done++;
            }
        }
        if (done == TaskCount)
        {
            StartCoroutine(StartFinishStory());
            return;
        }
        if (useToolInOrder && done < tools.Length && tools[done].Alive())
        {
            tools[done]!.SetTouchEnable(true);
        }
    }

    /// <summary>The page's check list shows a task done once its icon has its tick.</summary>
    private void MarkStep(GameObject t)
    {
        for (var i = 0; i < tools.Length; i++)
        {
            if (tools[i].Alive() && tools[i]!.gameObject == t)
            {
                page?.SetStepDone(i + 1);
                return;
            }
        }
    }

    private LevelStoryBase? EnableFinishStory()
    {
        if (finishStory is null)
        {
            Debug.LogWarning($"Level view '{name}' has no closing cut-scene; the level completes at once.");
            OnGameDone();
            return null;
        }
        finishStory.enabled = true;
        finishStory.transform.localScale = Vector3.One;
        return finishStory;
    }

    private void ZoomTo(Zoom zoom, Action? callBack)
    {
        if (container is null)
        {
            return;
        }
        container.ScaleTo(zoom.Scale, ZoomTime).SetEase(Ease.OutQuart);
        container.LocalMoveTo(zoom.Position, ZoomTime).SetEase(Ease.OutQuart).OnComplete(() => callBack?.Invoke());
    }
}
