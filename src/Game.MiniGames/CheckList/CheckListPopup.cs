using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.CheckList;

/// <summary>
/// An open book listing the page's five steps: each step that is done gets its tick, popping in with a pencil sound
/// one after another. It has no game of its own and reports nothing.
/// </summary>
public sealed class CheckListPopup : BasePopUp
{
    public const string TemplateName = "CheckListPopup";
    public const string BookPath = "comm/openBook.png";
    public const string PencilSound = "UI/pencil";
    public const int StepCount = 5;

    /// <summary>How long after the tick before it each tick pops.</summary>
    public const float TickInterval = 0.15f;

    public const float TickTime = 0.25f;

    /// <summary>The book; it shows the streamed picture.</summary>
    public Image? bg { get; set; }

    public Image? step1 { get; set; }

    public Image? step2 { get; set; }

    public Image? step3 { get; set; }

    public Image? step4 { get; set; }

    public Image? step5 { get; set; }

    /// <summary>The tick of a step, 1 to 5, when the template has one.</summary>
    public Image? Tick(int step) => step switch
    {
        1 => step1,
        2 => step2,
        3 => step3,
        4 => step4,
        5 => step5,
        _ => null,
    };

    protected override IEnumerator OpenSequence()
    {
        for (var step = 1; step <= StepCount; step++)
        {
            if (Tick(step) is { } tick)
            {
                tick.transform.localScale = Vector3.Zero;
            }
        }
        var list = new List<BasePageManager.Asset>(preLoadTextures ?? [])
        {
            new()
            {
                path = BookPath,
                folder = BasePageManager.AssetPath.StreamingAssets,
                type = BasePageManager.AssetType.Sprite,
            },
        };
        preLoadTextures = list;
        return base.OpenSequence();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (bg is not null && loadedSprite.GetValueOrDefault(BookPath) is { } book)
        {
            bg.sprite = book;
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        var page = GamePageManager.gamePageInstance;
        var started = 0;
        for (var step = 1; step <= StepCount; step++)
        {
            if (page is null || !page.IsStepDone(step))
            {
                continue;
            }
            var delay = TickInterval * started++;
            Sounds.Play(PencilSound, delay);
            Tick(step)?.transform.ScaleTo(1f, TickTime).SetEase(Ease.OutBack).SetDelay(delay);
        }
    }
}
