namespace Tessaloom.Game;

/// <summary>A stand-in for a particle effect: a sparkle that pops up and fades where it was moved to.</summary>
public sealed class SparkleBurst : Component
{
    private const float Seconds = 0.6f;

    private SpriteRenderer m_renderer = null!;

    public Sprite? sprite { get; set; }

    protected override void Awake()
    {
        m_renderer = gameObject.AddComponent<SpriteRenderer>();
        m_renderer.sprite = sprite;
        m_renderer.sortingOrder = 20;
        m_renderer.color = Color.white.WithAlpha(0f);
    }

    public void Play()
    {
        Tweens.Kill(transform);
        Tweens.Kill(m_renderer);
        transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        m_renderer.color = Color.white;
        transform.ScaleTo(1.6f, Seconds);
        m_renderer.FadeTo(0f, Seconds).SetEase(Ease.InQuad);
    }

    public void Stop() => m_renderer.color = Color.white.WithAlpha(0f);
}
