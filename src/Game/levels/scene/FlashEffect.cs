/*
 * Drives a picture from one countdown: Play fills it, Update drains it by frame time, and Show
 * turns the elapsed share into visibility, alpha and scale.
 */
namespace Tessaloom.Game;

/// <summary>A picture that pops up and fades for a moment when played: the levels' effects until particles draw them.</summary>
public sealed class FlashEffect : Component, IParticleEffect
{
    public const float Duration = 0.6f;

    private float _left;

    public SpriteRenderer? picture { get; set; }

    public bool isPlaying => _left > 0f;

    public void Play()
    {
        _left = Duration;
        Show(0f);
    }

    public void Stop()
    {
        _left = 0f;
        // A share of 1 means finished, which hides the picture.
        Show(1f);
    }

    protected override void Start() => Show(1f);

    protected override void Update()
    {
        if (_left <= 0f)
        {
            return;
        }
        _left -= Time.deltaTime;
        // Clamping makes a late frame end at exactly 1; halfway, alpha is 0.5 and scale 1.
        Show(1f - Math.Max(_left, 0f) / Duration);
    }

    private void Show(float done)
    {
        if (picture is null)
        {
            return;
        }
        picture.enabled = done < 1f;
        picture.color = Color.white.WithAlpha(1f - done);
        picture.transform.localScale = new Vector3(0.5f + done);
    }
}
