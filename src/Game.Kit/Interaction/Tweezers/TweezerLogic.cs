namespace Tessaloom.Game.Kit.Interaction.Tweezers;

/// <summary>The picture at the tweezers' tip: the item they have just picked, tilted as if held.</summary>
public sealed class TweezerLogic : Component
{
    public const float HeldAngle = 30f;
    public const float TakeTime = 0.5f;

    private Vector3 _restScale = Vector3.One;

    /// <summary>The interface image at the tip.</summary>
    public Image? tweezerItemImage { get; set; }

    /// <summary>
    /// The tip holds nothing: no picture, the clear colour, and its own size again, so each item is scaled from the
    /// same size rather than from what the last one left.
    /// </summary>
    public void ClearItem()
    {
        if (!tweezerItemImage.Alive())
        {
            return;
        }
        tweezerItemImage!.sprite = null;
        tweezerItemImage.color = Color.clear;
        Tweens.Kill(tweezerItemImage.transform);
        tweezerItemImage.transform.localScale = _restScale;
    }

    /// <summary>The tip takes the picture: it tilts to the held angle, shows it at its own size in white.</summary>
    public void AddItem(Sprite? sprite)
    {
        if (!tweezerItemImage.Alive())
        {
            return;
        }
        var image = tweezerItemImage!;
        image.transform.LocalRotateTo(HeldAngle, TakeTime);
        image.gameObject.SetActive(true);
        image.sprite = sprite;
        image.SetNativeSize();
        image.color = Color.white;
    }

    /// <summary>As <see cref="AddItem(Sprite?)"/>, growing the tip picture by the factor from the scale it has now.</summary>
    public void AddItem(Sprite? sprite, float scale)
    {
        AddItem(sprite);
        if (tweezerItemImage.Alive())
        {
            var t = tweezerItemImage!.transform;
            t.ScaleTo(t.localScale * scale, TakeTime);
        }
    }

    /// <summary>The tip takes the renderer's turn and material, then its picture.</summary>
    public void AddItem(SpriteRenderer source)
    {
        TakeLook(source.transform, source.material);
        AddItem(source.sprite);
    }

    public void AddItem(SpriteRenderer source, float scale) => AddItem(source.sprite, scale);

    /// <summary>The tip takes the image's turn and material, then its picture.</summary>
    public void AddItem(Image source)
    {
        TakeLook(source.transform, source.material);
        AddItem(source.sprite);
    }

    public void AddItem(Image source, float scale)
    {
        TakeLook(source.transform, source.material);
        AddItem(source.sprite, scale);
    }

    protected override void Start()
    {
        if (tweezerItemImage.Alive())
        {
            _restScale = tweezerItemImage!.transform.localScale;
        }
        ClearItem();
    }

    private void TakeLook(Transform source, Material? material)
    {
        if (!tweezerItemImage.Alive())
        {
            return;
        }
        tweezerItemImage!.transform.rotationZ = source.rotationZ;
        tweezerItemImage.material = material;
    }
}
