/*
 * Runs the road on the map page: which places can be tapped, how they look, and where the marker
 * sign stands. Awake sets the start state from the stored progress with everything shrunk to
 * nothing. Init then marks the current place and picks up a newly opened one, and ShowAnim, which
 * relies on Init's result, grows it all into view. A tap enters through OnClick, which lists the
 * stops to pass in m_PathNodes. Move uses that list up one stop at a time until LoadNextLv saves
 * the place and loads its scene. Place numbers count from 1 throughout.
 */
using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Map;

/// <summary>
/// The road of six places and the marker sign. Open places can be tapped; the marker walks along the road to the
/// tapped place, whose scene then loads. A place opened by the last finished level is revealed once.
/// </summary>
public sealed class MapPageViewController : Component
{
    public const string UnlockedMapKey = "UnlockedMap";
    /// <summary>
    /// These two indices depend on the order in which MapPageScene adds a place's children: Anchor,
    /// Stop, then Number. Reordering them there would move the particles and the marker.
    /// </summary>
    private const int AnchorChild = 0;
    private const int StopChild = 1;
    private const float ZoomedIn = 1.3f;
    private const float SecondsPerUnit = 0.5f;

    private static readonly WaitForSeconds ShowWait = new(0.7f);
    private static readonly WaitForSeconds PlaceGap = new(0.1f);

    public Transform container { get; set; } = null!;

    /// <summary>The six places in order; each has a sprite renderer, a collider, its particle anchor (child 0) and its marker stop (child 1).</summary>
    public Transform roadLvs { get; set; } = null!;

    public Sprite? mapStatusGray { get; set; }

    public Sprite? mapStatusUnlocked { get; set; }

    public Sprite? mapStatusCurrent { get; set; }

    public Sprite? mapStatusClick { get; set; }

    public Transform sign { get; set; } = null!;

    public bool m_HaveUnlockMap { get; private set; }

    /// <summary>
    /// Stays 0, which is no place, until Init reads a valid entry, so it may only be used while
    /// m_HaveUnlockMap is true.
    /// </summary>
    public int m_CurrentUnlockMap { get; private set; }

    public int m_CurrentLv { get; private set; }

    public int m_NextLv { get; private set; }

    /// <summary>
    /// The stops still ahead of the marker, in walking order; Move takes them from the front, and
    /// an empty list means arrival.
    /// </summary>
    public List<Transform> m_PathNodes { get; } = new();

    protected override void Awake()
    {
        m_CurrentLv = ClampPlace(UnlockManager.currentLv);
        sign.position = Stop(m_CurrentLv).position;
        sign.localScale = Vector3.Zero;
        for (var i = 0; i < roadLvs.childCount; i++)
        {
            roadLvs.GetChild(i).localScale = Vector3.Zero;
        }
        // Clamping keeps the loop on existing children: with six places, a stored 9 opens 1 to 6
        // and a stored 0 opens only the first.
        var open = ClampPlace(UnlockManager.instance.GetUnlockMapLevel());
        for (var lv = 1; lv <= open; lv++)
        {
            SetLook(lv, mapStatusUnlocked, true);
        }
        container.localScale = new Vector3(ZoomedIn, ZoomedIn, 1f);
        container.ScaleTo(1f, 2f);
    }

    public void Init()
    {
        // Passing null leaves the collider as Awake set it, so only the picture changes.
        SetLook(ClampPlace(UnlockManager.currentLv), mapStatusCurrent, null);
        var shared = BasePageManager.sharedData;
        if (!shared.TryGetValue(UnlockedMapKey, out var value))
        {
            return;
        }
        // Removed before it is checked, so even an unreadable entry is used up and the reveal
        // cannot repeat on the next visit.
        shared.Remove(UnlockedMapKey);
        if (!TryReadPlace(value, out var place))
        {
            Debug.LogWarning($"The newly opened place \"{value}\" is no place of the map.");
            return;
        }
        m_CurrentUnlockMap = place;
        m_HaveUnlockMap = true;
        // Awake may already have opened this place; it goes back to grey and untappable until
        // ShowAnim reveals it.
        SetLook(place, mapStatusGray, false);
    }

    /// <summary>
    /// Places start 0.1 s apart but take 0.5 s each to grow, so their growth overlaps. The reveal
    /// comes after the loop, when the last place has begun to grow.
    /// </summary>
    public IEnumerator ShowAnim()
    {
        yield return ShowWait;
        for (var i = 0; i < roadLvs.childCount; i++)
        {
            roadLvs.GetChild(i).ScaleTo(1f, 0.5f).SetEase(Ease.OutBack);
            Sounds.Play("UI/button_common");
            yield return PlaceGap;
        }
        if (m_HaveUnlockMap)
        {
            SetLook(m_CurrentUnlockMap, mapStatusUnlocked, true);
            PlayParticle(Place(m_CurrentUnlockMap));
            Sounds.Play("UI/shiny");
        }
        Sounds.Play("UI/show");
        sign.ScaleTo(1f, 0.4f).SetEase(Ease.OutBack);
    }

    /// <summary>A tap on an open place, from the touch dispatcher.</summary>
    public void OnClick(SpriteLayerInputManager.TouchEvent touch)
    {
        if (touch.pointerOnObject is not { } tapped)
        {
            return;
        }
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        Sounds.Play("UI/level_button");
        m_NextLv = PlaceNumber(tapped.name);
        var place = tapped.transform;
        PlayParticle(place);
        Tween.Sequence().SetTarget(place)
            .Append(place.ScaleTo(new Vector3(1.13f, 0.87f, 1f), 0.125f))
            .Append(place.ScaleTo(new Vector3(0.87f, 1.13f, 1f), 0.125f))
            .Append(place.ScaleTo(Vector3.One, 1f / 6f));
        if (m_NextLv == m_CurrentLv)
        {
            SetLook(m_NextLv, mapStatusClick, null);
            LoadNextLv();
            return;
        }
        // The loop counts upward and the list is reversed for a walk back: from 5 to 2 it collects
        // 2, 3, 4, 5 and walks 5, 4, 3, 2. The marker's own stop is included, so the first step
        // normally covers no distance.
        m_PathNodes.Clear();
        var from = Math.Min(m_CurrentLv, m_NextLv);
        var to = Math.Max(m_CurrentLv, m_NextLv);
        for (var lv = from; lv <= to; lv++)
        {
            m_PathNodes.Add(Stop(lv));
        }
        if (m_NextLv < m_CurrentLv)
        {
            m_PathNodes.Reverse();
        }
        SetLook(m_CurrentLv, mapStatusUnlocked, null);
        StartCoroutine(Move());
    }

    /// <summary>Walks the marker one stop, then starts itself again for the next; at the end the place loads.</summary>
    public IEnumerator Move()
    {
        // m_CurrentLv changes only here, on arrival; until then it still names the place the walk
        // began from.
        if (m_PathNodes.Count == 0)
        {
            m_CurrentLv = m_NextLv;
            SetLook(m_CurrentLv, mapStatusClick, null);
            LoadNextLv();
            yield break;
        }
        var stop = m_PathNodes[0];
        m_PathNodes.RemoveAt(0);
        Tweens.Kill(sign);
        var target = stop.position;
        var from = sign.position;
        var distance = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y));
        // Time follows distance, so the speed is even: the stops of L1 and L2 lie about 2.2 units
        // apart, which takes about 1.1 s.
        yield return sign.MoveTo(target, distance * SecondsPerUnit).SetEase(Ease.Linear).WaitForCompletion();
        StartCoroutine(Move());
    }

    /// <summary>
    /// Place 4 loads "Level4"; any number outside 2 to 6 loads "Level1". The number is stored
    /// before loading starts, so the next Awake puts the marker at this place.
    /// </summary>
    public void LoadNextLv()
    {
        var scene = m_NextLv is >= 2 and <= 6 ? "Level" + m_NextLv.ToString(CultureInfo.InvariantCulture) : "Level1";
        UnlockManager.currentLv = m_NextLv;
        UnlockManager.instance.SaveCurrentlv();
        container.ScaleTo(ZoomedIn, 3f);
        Loading.Create(scene, 1f);
    }

    /// <summary>A place's number is its name without the first character.</summary>
    private static int PlaceNumber(string name) =>
        name.Length > 1 && int.TryParse(name.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    // Stored numbers come from a file that may be damaged or old: a number off the road falls onto its nearest end.
    private int ClampPlace(int lv) => Math.Clamp(lv, 1, Math.Max(1, roadLvs.childCount));

    /// <summary>
    /// Accepts a whole number or its text form and clamps it to the road, so "9" becomes 6 with six
    /// places. Null, other types and unparsable text return false with place at 0.
    /// </summary>
    private bool TryReadPlace(object? value, out int place)
    {
        place = 0;
        switch (value)
        {
            case int n:
                place = ClampPlace(n);
                return true;
            case string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed):
                place = ClampPlace(parsed);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Place 1 is child 0, so callers must pass a number from 1 to the child count.
    /// </summary>
    private Transform Place(int lv) => roadLvs.GetChild(lv - 1);

    private Transform Stop(int lv) => Place(lv).GetChild(StopChild);

    /// <summary>Shows the look on the place and, when asked, switches its collider.</summary>
    private void SetLook(int lv, Sprite? look, bool? tappable)
    {
        var place = Place(lv);
        if (place.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.sprite = look;
        }
        // Null skips the collider, while false switches it off.
        if (tappable is { } on && place.GetComponent<Collider2D>() is { } collider)
        {
            collider.enabled = on;
        }
    }

    private void PlayParticle(Transform place)
    {
        if (MapPageManager.Instance?.togetherParticle is not { } particle)
        {
            return;
        }
        // One particle system serves the whole road, so it is moved to the place's anchor before
        // each burst.
        particle.transform.position = place.GetChild(AnchorChild).position;
        particle.Play();
    }
}
