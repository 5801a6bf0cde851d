using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Levels.Hidden;

/// <summary>
/// The hidden-object search's panel: one slot per object hidden in the scene, a found/total counter and a hint button.
/// The scene's touch dispatcher sends it the child's taps; each find fills the object's slot and spins the object
/// away, and the last one raises <see cref="OnAllFinished"/> before the panel shrinks away.
/// </summary>
public sealed class HiddenSelectUI : Component
{
    public const string CorrectSound = "Sounds/LV2/correct";
    public const string WrongSound = "Sounds/LV2/wrong";
    public const string DismissSound = "UI/button_common";
    public const float DismissDelay = 1f;
    public const float ShrinkTime = 0.4f;
    public const float SlotGrowTime = 0.5f;
    private const float PulseScale = 1.2f;
    private const float PulseStep = 0.25f;

    private static readonly Color Resting = new(0.6f, 0.6f, 0.6f);

    private float _promptTimeDelta;
    private int _totalCount;

    /// <summary>The hint button; it takes taps only while it catches pointer rays.</summary>
    public Image? btnPrompt { get; set; }

    /// <summary>Seconds the hint button rests after use.</summary>
    public float promptInterval { get; set; } = 5f;

    /// <summary>Parent of the slots, one per object in the objects' order; a slot's first child is the picture a find grows in.</summary>
    public Transform? hiddContent { get; set; }

    /// <summary>The slots not filled yet; entry i belongs to entry i of <see cref="targetHiddContentList"/>.</summary>
    public List<Transform> hiddContentList { get; } = new();

    /// <summary>Parent of the hidden objects: each has a 2D collider, a frame display and a name its siblings do not share.</summary>
    public Transform? targetHiddContent { get; set; }

    /// <summary>The objects not found yet.</summary>
    public List<Transform> targetHiddContentList { get; } = new();

    /// <summary>Played where an object is hinted at or found.</summary>
    public Particle2DSystem? hintParticle { get; set; }

    public Text? countText { get; set; }

    public Text? totalText { get; set; }

    /// <summary>Raised when the last object is found.</summary>
    public event Action? OnAllFinished;

    public int totalCount => _totalCount;

    /// <summary>The touch dispatcher's tap on a collider: the hidden object under it is found.</summary>
    public void OnClick(SpriteLayerInputManager.TouchEvent e)
    {
        if (e.pointerOnObject is not { } found)
        {
            return;
        }
        Debug.Log("OnClick " + found.name);
        var index = DisplayGameObjects.GetIndexInParent(found);
        if (found.GetComponent<Collider2D>() is { } collider)
        {
            Destroy(collider);
        }
        found.transform.SetParent(null, true);
        ClickDone(index);
        Sounds.Play(CorrectSound);
        GamePageManager.gamePageInstance?.PlayRandomSound();
    }

    /// <summary>The touch dispatcher's tap on nothing.</summary>
    public void OnClickNone(SpriteLayerInputManager.TouchEvent e)
    {
        Debug.Log("OnClickNone ");
        Sounds.Play(WrongSound);
    }

    // The dispatcher's presses and releases mean nothing to the panel; only whole taps do.
    public void OnDown(SpriteLayerInputManager.TouchEvent e)
    {
    }

    public void OnUp(SpriteLayerInputManager.TouchEvent e)
    {
    }

    /// <summary>The hint button: it rests, and an object still hidden pulses.</summary>
    public void OnPromptClick()
    {
        if (btnPrompt is not null)
        {
            btnPrompt.raycastTarget = false;
            btnPrompt.color = Resting;
        }
        OnPrompt();
    }

    /// <summary>Pulses a random object still hidden; nothing when none is left.</summary>
    public void OnPrompt()
    {
        if (hiddContentList.Count == 0)
        {
            return;
        }
        var index = Random.Shared.Next(hiddContentList.Count);
        PromptAnimation(targetHiddContentList[index], false);
    }

    /// <summary>The target grows and shrinks back with the hint particle on it; when disabling, it then shrinks to nothing and goes.</summary>
    public void PromptAnimation(Transform target, bool disable)
    {
        var pulse = Tween.Sequence().SetTarget(target)
            .Append(target.ScaleTo(PulseScale, PulseStep))
            .Append(target.ScaleTo(1f, PulseStep));
        if (disable)
        {
            var go = target.gameObject;
            pulse.Append(target.ScaleTo(0f, PulseStep)).OnComplete(() => Destroy(go));
        }
        if (hintParticle is not null)
        {
            hintParticle.transform.position = target.position;
            hintParticle.Play();
        }
    }

    /// <summary>Fills slot <paramref name="index"/>, spins its object away and counts the find.</summary>
    public void ClickDone(int index)
    {
        if (index < 0 || index >= hiddContentList.Count)
        {
            Debug.LogWarning("Hidden objects: no slot " + index + " left to fill");
            return;
        }
        var slot = hiddContentList[index];
        if (slot.childCount > 0)
        {
            slot.GetChild(0).ScaleTo(1f, SlotGrowTime);
        }
        var found = targetHiddContentList[index];
        if (found.GetComponent<DisplaySpriteFrames>() is { } frames)
        {
            frames.displayIndex = frames.displayIndex + 1;
        }
        found.LocalMoveTo(new Vector3(0, 0, -2f), 0.1f).SetRelative();
        found.LocalRotateTo(360f, 0.5f, RotateMode.Full).SetRelative();
        PromptAnimation(found, true);
        hiddContentList.RemoveAt(index);
        targetHiddContentList.RemoveAt(index);
        ShowCount();
        GamePageManager.gamePageInstance?.HideFingerTip();
        if (targetHiddContentList.Count == 0)
        {
            OnAllFinished?.Invoke();
            Dismiss(DismissDelay);
        }
    }

    /// <summary>The panel shrinks away after the delay and goes.</summary>
    public void Dismiss(float delay)
    {
        Sounds.Play(DismissSound);
        transform.ScaleTo(0f, ShrinkTime).SetDelay(delay).OnComplete(() => Destroy(gameObject));
    }

    protected override void Start()
    {
        btnPrompt?.GetComponent<UITouchScale>()?.onTouchClick.AddListener(OnPromptClick);
        Fill(hiddContentList, hiddContent);
        Fill(targetHiddContentList, targetHiddContent);
        _totalCount = targetHiddContentList.Count;
        totalText?.text = _totalCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (btnPrompt is null || btnPrompt.raycastTarget)
        {
            return;
        }
        _promptTimeDelta += Time.deltaTime;
        if (_promptTimeDelta > promptInterval)
        {
            btnPrompt.raycastTarget = true;
            btnPrompt.color = Color.white;
            _promptTimeDelta = 0f;
        }
    }

    private void ShowCount()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        countText?.text = (_totalCount - targetHiddContentList.Count).ToString(culture);
        totalText?.text = _totalCount.ToString(culture);
    }

    private static void Fill(List<Transform> list, Transform? parent)
    {
        list.Clear();
        if (parent is null)
        {
            return;
        }
        for (var i = 0; i < parent.childCount; i++)
        {
            list.Add(parent.GetChild(i));
        }
    }
}
