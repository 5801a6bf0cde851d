using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tools.Setup;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Space;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.BugHunt;

/// <summary>
/// Level 3's bug hunt: bugs pop up inside the computer and wriggle, a laser slides in, and the child drags the laser
/// over the bugs. Each bug takes four hits, wobbling at each; at the fourth it changes colour, squeaks, tumbles and
/// vanishes. With the last bug gone the laser flies home and slides away, and the popup closes and tells the level view.
/// </summary>
public sealed class FindBugPopupController : BasePopUp
{
    public const string TemplateName = "FindBugPopup";
    public const string MonsterSound = "Sounds/LV1/monster";
    public const string KillSound = "Sounds/LV1/kill";
    public const string ShineSound = "UI/shiny";
    public const string Processing = "processing";
    public const int HitsToKill = 4;
    public const float LaserSlide = 380f;
    public const float WobbleTime = 0.2f;
    private const int KillSoundCount = 3;

    private bool _leaving;

    /// <summary>Hints of the template; not moved here.</summary>
    public RectTransform? handTip { get; set; }

    public RectTransform? handClickTip { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>The bugs are its children, each with a collider, a <see cref="HandleTarget"/> and a rig below it.</summary>
    public RectTransform? bugsParent { get; set; }

    public RectTransform? laserTool { get; set; }

    public bool _isFinished { get; private set; }

    /// <summary>Where the bugs' delays, wriggles and squeaks are drawn from.</summary>
    public Random random { get; set; } = Random.Shared;

    /// <summary>Pops the bugs up and sets them wriggling, or hides them at once.</summary>
    public void SetBugsVisiable(bool visible)
    {
        if (bugsParent is null)
        {
            return;
        }
        for (var i = 0; i < bugsParent.childCount; i++)
        {
            var bug = (RectTransform)bugsParent.GetChild(i);
            if (!visible)
            {
                bug.localScale = Vector3.Zero;
                continue;
            }
            var r = (float)random.NextDouble() * 0.5f;
            bug.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(2 * r + 0.2f);
            var wriggle = random.Next(-30, 30);
            bug.AnchoredMoveXTo(bug.anchoredPosition.X + wriggle, 0.4f).SetLoops(6, LoopType.Yoyo);
        }
    }

    /// <summary>The laser touches a bug: a wobble counts one hit; the fourth kills it.</summary>
    public void OnLaserToolHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } collider || collider.GetComponent<HandleTarget>() is not { } state)
        {
            return;
        }
        if (state.userData == Processing)
        {
            return;
        }
        state.userData = Processing;
        state.userInteger++;
        var bug = collider.transform;
        Tween.Sequence()
            .Append(bug.LocalRotateTo(-30f, WobbleTime).SetRelative())
            .Append(bug.LocalRotateTo(30f, WobbleTime).SetRelative())
            .AppendCallback(() =>
            {
                if (state.userInteger != HitsToKill)
                {
                    state.userData = "";
                    return;
                }
                Kill(tool, collider);
            });
    }

    /// <summary>Listens to the kill of every tapped bug under <see cref="bugsParent"/>; for templates whose bugs are tapped.</summary>
    public void SetupBugsTouchEvent()
    {
        if (bugsParent is null)
        {
            return;
        }
        foreach (var bug in bugsParent.GetComponentsInChildren<ClickBug>())
        {
            var go = bug.gameObject;
            bug.OnKilled += () => OnBugKilled(go);
        }
    }

    /// <summary>A tapped bug died: it goes, and with the last one the finish starts behind an input blocker.</summary>
    public void OnBugKilled(GameObject bug)
    {
        Destroy(bug);
        if (bugsParent is not null)
        {
            foreach (var other in bugsParent.GetComponentsInChildren<ClickBug>())
            {
                if (other.gameObject != bug)
                {
                    return;
                }
            }
        }
        // A close under way goes on unfinished: it would end, and take the popup, before the finish gave its blocker back.
        if (IsClosing)
        {
            return;
        }
        // The finish takes a blocker away; it must be this popup's own.
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        AllGone();
    }

    /// <summary>The finish: a second, then the popup closes.</summary>
    public IEnumerator OnFinished()
    {
        _isFinished = true;
        yield return new WaitForSeconds(1f);
        BlockLayer.Remove(0f);
        Close();
    }

    protected override void Awake() => SetBugsVisiable(false);

    protected override void OnStart()
    {
        Sounds.Play(MonsterSound + "1");
        Sounds.Play(MonsterSound + "2", 0.2f);
        Sounds.Play(MonsterSound + "3", 0.5f);
        base.OnStart();
    }

    protected override void OnShow()
    {
        base.OnShow();
        SetBugsVisiable(true);
        if (laserTool is not null)
        {
            laserTool.ScaleTo(1f, 0.5f);
            laserTool.AnchoredMoveXTo(-LaserSlide, 0.5f).SetRelative();
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_isFinished)
        {
            onDone?.Invoke();
        }
    }

    private void Kill(CollisionTriggerTool tool, Collider2D collider)
    {
        var bug = collider.transform;
        bug.GetComponentInChildren<Armature>()?.animator?.Play(ClickBug.ColorState);
        Sounds.Play(KillSound + random.Next(1, KillSoundCount + 1).ToString(CultureInfo.InvariantCulture));
        // The fall is a world distance; the bug lives on the canvas, in screen pixels.
        bug.JumpTo(bug.position + SceneSpace.ScreenOffset(new Vector3(0, -1, 0)), SceneSpace.ScreenLength(1.2f), 1, 0.5f);
        bug.LocalRotateTo(360f, 0.3f).SetRelative();
        bug.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetDelay(0.2f);
        tool.RemoveTargetCollider(collider, () => LaserLeaves(tool));
    }

    private void LaserLeaves(CollisionTriggerTool tool)
    {
        // The last bug can die after a tap on the close button: that close goes on, unfinished, as it would end (and
        // take the popup) before the leave and the finish gave their blocker back.
        if (_leaving || IsClosing)
        {
            return;
        }
        _leaving = true;
        tool.SetDragEnable(false);
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        if (tool.drager is not { } drag || laserTool is null)
        {
            AllGone();
            return;
        }
        // A laser let go a moment ago is already flying home; one flight, so the leave runs once.
        Tweens.Kill(drag.dragTarget);
        drag.OnTweenOverActionOnce += _ =>
            laserTool.AnchoredMoveXTo(LaserSlide, 0.6f).SetRelative().OnComplete(() =>
            {
                laserTool.localScale = Vector3.Zero;
                AllGone();
            });
        drag.BackPosition();
    }

    private void AllGone()
    {
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        StartCoroutine(OnFinished());
    }
}
