using System.Collections;
using Tessaloom.Game.Kit.Pages;

namespace Tessaloom.Game.Platform.Ads;

/// <summary>
/// The screen that covers the game while an interstitial is fetched in place of a rewarded video. Overlays are
/// kept across scene loads and stacked, so the newest can be removed without a reference to it.
/// </summary>
public sealed class AdsLoadingLayer : Component
{
    public const string DefaultTemplate = "AdsLoading";
    public const string PomanderTemplate = "AdsLoadingPD";
    public const float RemoveDelay = 2.5f;

    public enum AdsLoadingStudio
    {
        Default = 0,
        Pomander = 1,
    }

    private static readonly WorldSlot<List<AdsLoadingLayer>> Stack = new(static () => new());

    public AdsLoadingStudio studio;

    /// <summary>The live overlays, oldest first.</summary>
    public static IReadOnlyList<AdsLoadingLayer> Blocks => blocks;

    private static List<AdsLoadingLayer> blocks => Stack.Value;

    protected override void Awake()
    {
        blocks.Add(this);
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Covers the screen now, runs the action after the wait, and removes the newest overlay 2.5 s after that.</summary>
    public static void ShowAdsBlock(Action? action, float wait, AdsLoadingStudio variant)
    {
        var name = variant == AdsLoadingStudio.Pomander ? PomanderTemplate : DefaultTemplate;
        if (Resources.Load<Template>(name) is not { } template)
        {
            Debug.LogWarning("Template not found: " + name);
            action?.Invoke();
            return;
        }
        var layer = Instantiate(template).GetComponent<AdsLoadingLayer>()
            ?? throw new InvalidOperationException($"Template '{name}' has no {nameof(AdsLoadingLayer)}.");
        layer.studio = variant;
        layer.StartCoroutine(DelayCallBack(wait, () =>
        {
            action?.Invoke();
            Remove(RemoveDelay);
        }));
    }

    /// <summary>Removes the newest overlay, after the delay when it is above 0.</summary>
    public static void Remove(float delay)
    {
        if (blocks.Count == 0)
        {
            return;
        }
        var newest = blocks[^1];
        blocks.RemoveAt(blocks.Count - 1);
        Destroy(newest.gameObject, delay > 0 ? delay : 0f);
    }

    public static IEnumerator DelayCallBack(float seconds, Action action) => Delayed.Call(seconds, action);
}
