using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Vacuum;

/// <summary>
/// The vacuum cleaner's dressing-up: a category's strip of pictures slides in, a tapped picture goes onto the
/// character (eyes, mouth, hat, nose), "Delete it?" takes them all off again, and done hands the dressed
/// character to the opener while the popup shrinks away.
/// </summary>
public sealed class AspirateurPopController : BasePopUp
{
    public const string Template = "AspirateurPopup";
    public const string SlotsName = "slots";
    public const string EyeSlot = "eye_1";
    public const string MouthSlot = "mouth_1";
    public const string HatSlot = "HAT_1";
    public const string NoseSlot = "nose_1";
    public const string DeleteQuestion = "Delete it?";
    public const int DeleteFontGrowth = 5;

    private static readonly Vector2 ParkedAt = new(2000, 2000);
    private const float StripSlideTime = 1f;
    private const float StripSlideDelay = 0.1f;
    private const float StripStartShare = 0.3f;

    /// <summary>Holds the strip that is shown; at most one strip is its child.</summary>
    public RectTransform? secondContent { get; set; }

    public RectTransform? eyeIcons { get; set; }

    public RectTransform? hatIcons { get; set; }

    public RectTransform? mouthIcons { get; set; }

    public RectTransform? noseIcons { get; set; }

    /// <summary>A hint hand of the template; this popup never moves or shows it.</summary>
    public RectTransform? handTip { get; set; }

    public int eyeIndex { get; set; }

    /// <summary>The character; its object carries the rig.</summary>
    public Transform? aspirateur { get; set; }

    public int mouthIndex { get; set; }

    public int hatIndex { get; set; }

    public int noseIndex { get; set; }

    /// <summary>Takes the strip out of the holder, then slides it in from a third of its width.</summary>
    public void ShowSecondBar(RectTransform strip)
    {
        if (secondContent is null)
        {
            return;
        }
        ClearSecondBarContent();
        strip.gameObject.SetActive(true);
        strip.SetParent(secondContent, true);
        strip.localScale = Vector3.One;
        var width = strip.rect.width;
        strip.anchoredPosition = new Vector2(StripStartShare * width, 0);
        secondContent.sizeDelta = new Vector2(width, secondContent.sizeDelta.Y);
        secondContent.anchoredPosition = Vector2.Zero;
        Tweens.Kill(strip);
        strip.AnchoredMoveXTo(0f, StripSlideTime).SetDelay(StripSlideDelay).SetEase(Ease.OutBack);
    }

    /// <summary>The strip in the holder goes back under the popup, far off and hidden.</summary>
    public void ClearSecondBarContent()
    {
        if (secondContent is null || secondContent.childCount == 0)
        {
            return;
        }
        var shown = (RectTransform)secondContent.GetChild(0);
        shown.SetParent(transform, true);
        shown.anchoredPosition = ParkedAt;
        shown.gameObject.SetActive(false);
    }

    public void ChangeEye(GameObject icon) => eyeIndex = Pick(EyeSlot, icon);

    public void ChangeMouth(GameObject icon) => mouthIndex = Pick(MouthSlot, icon);

    public void ChangeHat(GameObject icon) => hatIndex = Pick(HatSlot, icon);

    public void ChangeNose(GameObject icon) => noseIndex = Pick(NoseSlot, icon);

    /// <summary>Asks "Delete it?"; yes takes every picture off the character, the picks are kept.</summary>
    public void ClearAll()
    {
        if (ConfirmPopUpController.CreateAlert() is not { } confirm)
        {
            return;
        }
        confirm.txtInfo.fontSize += DeleteFontGrowth;
        confirm.Show(DeleteQuestion, yes =>
        {
            if (!yes)
            {
                return;
            }
            foreach (var slot in new[] { EyeSlot, MouthSlot, HatSlot, NoseSlot })
            {
                if (SlotOf(slot) is { } s)
                {
                    s.displayIndex = -1;
                }
            }
        });
    }

    /// <summary>Done: the popup starts closing and at once hands the character to the opener, which takes it into the room.</summary>
    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        base.Close();
        onDone?.Invoke();
    }

    protected override void Awake()
    {
        foreach (var strip in new[] { eyeIcons, hatIcons, mouthIcons, noseIcons })
        {
            strip?.gameObject.SetActive(false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (eyeIcons is not null)
        {
            ShowSecondBar(eyeIcons);
        }
    }

    /// <summary>The icon's place among its siblings (the first of its name) becomes the slot's picture.</summary>
    private int Pick(string slotName, GameObject icon)
    {
        var index = DisplayGameObjects.GetIndexInParent(icon);
        if (SlotOf(slotName) is { } slot)
        {
            slot.displayIndex = index;
        }
        return index;
    }

    private Slot? SlotOf(string slotName) => aspirateur?.Find(SlotsName)?.Find(slotName)?.GetComponent<Slot>();
}
