namespace Tessaloom.Engine;

/// <summary>Fades, disables or makes ray-transparent everything on its object and below.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below, nested groups included.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>When false, buttons and toggles below do not react.</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through the graphics below to what lies under them.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether the enabled groups on the object and its parents let controls react.</summary>
    internal static bool AllowInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { enabled: true, interactable: false })
                {
                    return false;
                }
            }
        }
        return true;
    }
}
