using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.UI.Indicators;

/// <summary>
/// Gesture hints and small rewards at a world position, on bus events: a tap hint, a rocking tilt hint, a star
/// burst with a sound and an "eat" burst. Each is made from its template on first use and reused after.
/// </summary>
public sealed class GameIndicatior : Component
{
    public const string EVENT_SHOW_TAP = "EVENT_SHOW_TAP";
    public const string EVENT_HIDE_TAP = "EVENT_HIDE_TAP";
    public const string EVENT_SHOW_LEAN = "EVENT_SHOW_LEAN";
    public const string EVENT_HIDE_LEAN = "EVENT_HIDE_LEAN";
    public const string EVENT_SHOW_STAR = "EVENT_SHOW_STAR";
    public const string EVENT_SHOW_EAT_PARTICLE = "EVENT_SHOW_EAT_PARTICLE";

    public const string TapTemplate = "TapIndicator";
    public const string LeanTemplate = "LeanIndicator";
    public const string StarTemplate = ParticleTemplates.LumoStar;
    public const string EatTemplate = ParticleTemplates.EatParticle;
    public const string StarSound = "Sounds/Magic zing";

    public const float LeanAngle = 10f;
    private const float LeanSwing = 20f;
    private const float LeanTime = 0.5f;

    private readonly Action<Vector3> _onShowTap;
    private readonly Action _onHideTap;
    private readonly Action<Vector3, bool> _onShowLean;
    private readonly Action _onHideLean;
    private readonly Action<Vector3> _onShowStar;
    private readonly Action<Vector3> _onShowEat;

    public GameIndicatior()
    {
        _onShowTap = ShowTap;
        _onHideTap = HideTap;
        _onShowLean = ShowLean;
        _onHideLean = HideLean;
        _onShowStar = ShowStar;
        _onShowEat = ShowEatParticle;
    }

    public Transform? tapIndicator { get; private set; }

    public Transform? leanIndicator { get; private set; }

    public Particle2DLumo? starParticle { get; private set; }

    public ParticleSystem? eatParticle { get; private set; }

    private Transform? _starTransform;
    private Transform? _eatTransform;

    public void ShowTap(Vector3 position) => tapIndicator = Place(tapIndicator, TapTemplate, position, transform);

    public void HideTap() => tapIndicator?.gameObject.SetActive(false);

    /// <summary>Rocks by 20° from a start tilted 10° towards the side, mirrored when leaning right.</summary>
    public void ShowLean(Vector3 position, bool right)
    {
        leanIndicator = Place(leanIndicator, LeanTemplate, position, transform);
        if (leanIndicator is null)
        {
            return;
        }
        var lean = leanIndicator;
        Tweens.Kill(lean);
        var start = right ? -LeanAngle : LeanAngle;
        lean.localEulerAngles = new Vector3(0, 0, start);
        lean.LocalRotateTo(start + LeanSwing, LeanTime, RotateMode.Full).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
        var scale = lean.localScale;
        lean.localScale = scale with { X = right ? -1f : 1f };
    }

    public void HideLean()
    {
        if (leanIndicator is null)
        {
            return;
        }
        Tweens.Kill(leanIndicator);
        leanIndicator.gameObject.SetActive(false);
    }

    /// <summary>
    /// The star burst is an interface effect: it draws on the scene's canvas, whose space is screen pixels, so it is
    /// put at the screen point of the world position.
    /// </summary>
    public void ShowStar(Vector3 position)
    {
        Sounds.Play(StarSound);
        var canvas = GameObject.FindWithTag(Scenery.CanvasTag)?.transform;
        var at = canvas is not null && Camera.main is { } cam ? cam.WorldToScreenPoint(position) with { Z = 0 } : position;
        _starTransform = Place(_starTransform, StarTemplate, at, canvas ?? transform);
        starParticle ??= _starTransform?.GetComponent<Particle2DLumo>();
        starParticle?.Play();
    }

    /// <summary>The burst plays where asked; a request while it plays is ignored.</summary>
    public void ShowEatParticle(Vector3 position)
    {
        if (_eatTransform is null)
        {
            _eatTransform = Place(null, EatTemplate, position, transform);
            eatParticle = _eatTransform?.GetComponent<ParticleSystem>();
            return;
        }
        if (eatParticle is null || eatParticle.isPlaying)
        {
            return;
        }
        eatParticle.Clear();
        eatParticle.Play();
        _eatTransform.position = position;
    }

    protected override void OnEnable()
    {
        Messenger.AddListener(EVENT_SHOW_TAP, _onShowTap);
        Messenger.AddListener(EVENT_HIDE_TAP, _onHideTap);
        Messenger.AddListener(EVENT_SHOW_LEAN, _onShowLean);
        Messenger.AddListener(EVENT_HIDE_LEAN, _onHideLean);
        Messenger.AddListener(EVENT_SHOW_STAR, _onShowStar);
        Messenger.AddListener(EVENT_SHOW_EAT_PARTICLE, _onShowEat);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(EVENT_SHOW_TAP, _onShowTap);
        Messenger.RemoveListener(EVENT_HIDE_TAP, _onHideTap);
        Messenger.RemoveListener(EVENT_SHOW_LEAN, _onShowLean);
        Messenger.RemoveListener(EVENT_HIDE_LEAN, _onHideLean);
        Messenger.RemoveListener(EVENT_SHOW_STAR, _onShowStar);
        Messenger.RemoveListener(EVENT_SHOW_EAT_PARTICLE, _onShowEat);
    }

    /// <summary>Makes the hint from its template under the parent the first time, then shows and moves it.</summary>
    private static Transform? Place(Transform? made, string template, Vector3 position, Transform parent)
    {
        if (made is not null)
        {
            made.gameObject.SetActive(true);
            made.position = position;
            return made;
        }
        if (Resources.Load<Template>(template) is not { } t)
        {
            Debug.LogWarning($"Indicator template \"{template}\" is not registered.");
            return null;
        }
        var go = Instantiate(t, parent);
        go.transform.position = position;
        go.transform.localScale = Vector3.One;
        return go.transform;
    }
}
