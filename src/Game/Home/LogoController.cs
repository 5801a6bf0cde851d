/*
 * Uses the component's own enabled flag as the lock on taps: a click clears it, and the completed
 * scale sequence sets it again through a delegate made once in the constructor.
 */
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Home;

/// <summary>The tappable logo: a tap says the game's name and squashes it once; taps during the squash are ignored.</summary>
public sealed class LogoController : Component, IPointerClickHandler
{
    public const string NameVoice = "Home/femalelogo0011";
    public const string HitSound = "Home/logohit";

    private const float Squash = 0.05f;

    private readonly Action _squashed;

    public LogoController() => _squashed = () => enabled = true;

    /// <summary>The resting scale.</summary>
    public float m_sc { get; private set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!enabled)
        {
            return;
        }
        enabled = false;
        AudioManager.Instance.PlayMusic(NameVoice, 1f, false, true);
        var t = transform;
        // With m_sc at 1 the scale goes to 1.05 by 0.95, then 0.95 by 1.05, then back to 1, in 0.5
        // seconds altogether.
        Tween.Sequence()
            .Append(t.ScaleTo(new Vector3(m_sc + Squash, m_sc - Squash, 1f), 0.15f))
            .Append(t.ScaleTo(new Vector3(m_sc - Squash, m_sc + Squash, 1f), 0.2f))
            .Append(t.ScaleTo(new Vector3(m_sc, m_sc, 1f), 0.15f))
            .SetTarget(t)
            .OnComplete(_squashed);
        Sounds.Play(HitSound);
    }

    /// <summary>
    /// Fixed at 1 instead of read from the transform, so a scale still being animated cannot become
    /// the resting size.
    /// </summary>
    protected override void Start() => m_sc = 1f;
}
