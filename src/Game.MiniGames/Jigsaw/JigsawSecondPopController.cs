using System.Collections;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Jigsaw;

/// <summary>
/// The jigsaw popup: the picture cracks apart, its pieces fly down into the tray, and the child drags each piece back
/// to its place, where it snaps in with a spin. With the last piece in, the finished picture fades in, and once the
/// popup has closed the opener's finish action runs.
/// </summary>
public sealed class JigsawSecondPopController : BasePopUp
{
    public const string ClickSound = "UI/Click";
    public const string ShineSound = "UI/shiny";
    public const float CrackWait = 0.3f;
    public const float CrackTime = 2f;
    public const float SnapTime = 2.5f;

    /// <summary>Points in the picture; the first is where the hint hand points.</summary>
    public Transform? topPartsPoints { get; set; }

    /// <summary>The pieces' parent; a piece's name is its key.</summary>
    public Transform? topParts { get; set; }

    /// <summary>The tray, one point per piece, each named like its piece.</summary>
    public Transform? bottomPartsPoints { get; set; }

    public Image? part1 { get; set; }

    public Image? part2 { get; set; }

    public Image? part3 { get; set; }

    public Image? part4 { get; set; }

    public Image? part5 { get; set; }

    public Image? mask1 { get; set; }

    /// <summary>A highlight faded in and out around a drag; optional.</summary>
    public Image? maskLight { get; set; }

    public int m_Count { get; private set; }

    /// <summary>The hint hand; optional.</summary>
    public RectTransform? handTip { get; set; }

    public List<Transform> m_Childs { get; } = new();

    public Text? currentText { get; set; }

    public Text? totalText { get; set; }

    /// <summary>The finished picture, faded in at the end.</summary>
    public Image? doneImage { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    public string crackSoundName { get; set; } = "UI/puzzle";

    public string placeSoundName { get; set; } = "";

    public bool finishShowDoneImage { get; set; } = true;

    /// <summary>Raised when the last piece is in.</summary>
    public EventList jigsawFinishedEvent { get; } = new();

    /// <summary>The opener's finish action, run when the popup has closed.</summary>
    public event Action? OnFinished;

    private int TotalPieces => bottomPartsPoints?.childCount ?? 0;

    /// <summary>A carried piece touched its own place: it snaps in and can never be picked up again.</summary>
    public void OnPartHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } place)
        {
            return;
        }
        var piece = tool.transform;
        var placeTransform = place.transform;
        piece.MoveTo(placeTransform.position, 0.5f);
        piece.ScaleTo(1.2f, 0.4f).SetDelay(0.5f);
        Sounds.Play(ClickSound, 0.5f);
        piece.ScaleTo(1f, 1.5f).SetEase(Ease.InBack).SetDelay(1f);
        piece.LocalRotateTo(placeTransform.localEulerAngles.Z + 720f, 1.5f, RotateMode.Full)
            .SetEase(Ease.InOutQuart)
            .SetDelay(1f)
            .OnComplete(() => PieceIn(piece));
        HideLight();
        Destroy(place);
        // The drag goes only at the end of the frame: a release in this frame (the place was met as the pointer let
        // go) would still settle the piece, killing the snap, and fly it home with no drag left to carry it again.
        if (piece.GetComponent<LumoDrag>() is { } drag)
        {
            drag.canDrag = false;
            Destroy(drag);
        }
        Destroy(tool);
    }

    public void ShowLight()
    {
        if (maskLight is null)
        {
            return;
        }
        Tweens.Kill(maskLight);
        maskLight.FadeTo(1f, 0.2f);
    }

    public void HideLight()
    {
        if (maskLight is null)
        {
            return;
        }
        Tweens.Kill(maskLight);
        maskLight.FadeTo(0f, 0.2f).SetDelay(0.4f);
    }

    /// <summary>Draws the pieces in the picture in name order; carried pieces are left alone.</summary>
    public void Sort()
    {
        m_Childs.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
        for (var i = 0; i < m_Childs.Count; i++)
        {
            if (m_Childs[i].parent == topParts)
            {
                m_Childs[i].SetSiblingIndex(i);
            }
        }
    }

    /// <summary>The crack: the pieces fly into the tray, then they can be dragged.</summary>
    public IEnumerator Init()
    {
        yield return new WaitForSeconds(CrackWait);
        Sounds.Play(crackSoundName);
        foreach (var piece in Pieces())
        {
            if (bottomPartsPoints?.Find(piece.name) is not { } point)
            {
                Debug.LogWarning($"Jigsaw '{name}' has no tray point for the piece '{piece.name}'.");
                continue;
            }
            piece.LocalMoveTo(point.localPosition, CrackTime).SetEase(Ease.InOutQuart);
            piece.ScaleTo(point.localScale, CrackTime);
            piece.LocalRotateTo(point.localEulerAngles.Z, CrackTime, RotateMode.Full);
            SetDrag(piece, false);
            m_Childs.Add(piece);
        }
        yield return new WaitForSeconds(CrackTime);
        foreach (var piece in m_Childs)
        {
            SetDrag(piece, true);
        }
        yield return new WaitForSeconds(CrackWait);
        StartHandTip();
    }

    /// <summary>The finish: the picture fades in, a burst and the shine, then the popup closes.</summary>
    public IEnumerator Complete()
    {
        if (finishShowDoneImage)
        {
            foreach (var piece in m_Childs)
            {
                piece.GetComponent<Image>()?.FadeTo(0f, 0.3f);
            }
            doneImage?.FadeTo(1f, 1f);
        }
        jigsawFinishedEvent.Invoke();
        yield return new WaitForSeconds(1f);
        if (doneParticle is Component particle && doneImage is not null)
        {
            particle.transform.position = doneImage.transform.position;
        }
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        yield return new WaitForSeconds(1.5f);
        BlockLayer.Remove(0f);
        onCloseEvent.AddListener(() => OnFinished?.Invoke());
        Close();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (totalText is not null)
        {
            totalText.text = TotalPieces.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        foreach (var piece in Pieces())
        {
            SetDrag(piece, false);
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        StartCoroutine(Init());
    }

    private static void SetDrag(Transform piece, bool on)
    {
        if (piece.GetComponent<LumoDrag>() is { } drag)
        {
            drag.enabled = on;
        }
    }

    private List<Transform> Pieces()
    {
        var pieces = new List<Transform>();
        if (topParts is not null)
        {
            for (var i = 0; i < topParts.childCount; i++)
            {
                pieces.Add(topParts.GetChild(i));
            }
        }
        return pieces;
    }

    private void StartHandTip()
    {
        if (handTip is null || bottomPartsPoints is null || bottomPartsPoints.childCount == 0
            || topPartsPoints is null || topPartsPoints.childCount == 0)
        {
            return;
        }
        var from = bottomPartsPoints.GetChild(0).position;
        handTip.position = from;
        handTip.gameObject.SetActive(true);
        handTip.MoveTo(topPartsPoints.GetChild(0).position, 2f).SetLoops(-1, LoopType.Restart);
    }

    private void PieceIn(Transform piece)
    {
        piece.SetParent(topParts, true);
        Sort();
        Sounds.Play(placeSoundName);
        Sounds.Play(ShineSound);
        m_Count++;
        if (currentText is not null)
        {
            currentText.text = m_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (m_Count == TotalPieces)
        {
            BlockLayer.Show(BlockLayer.DefaultTemplate);
            StartCoroutine(Complete());
        }
    }
}
