using System.Collections;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Map;

/// <summary>The map's buttons: home and the sound switch drop in from the top; the switch mutes every sound and is remembered.</summary>
public sealed class MapUIController : Component
{
    private const float DropY = -60f;
    private const float DropTime = 0.2f;
    private const string DropSound = "UI/RopeSwing";

    private static readonly WaitForSeconds StartWait = new(0.1f);

    /// <summary>On means muted.</summary>
    public Toggle btnSound { get; set; } = null!;

    public RectTransform btnHome { get; set; } = null!;

    public RectTransform? btnMoregame { get; set; }

    public void Init()
    {
    }

    public IEnumerator ShowUI()
    {
        yield return StartWait;
        btnHome.AnchoredMoveYTo(DropY, DropTime).SetEase(Ease.OutBack);
        Sounds.Play(DropSound);
        ((RectTransform)btnSound.transform).AnchoredMoveYTo(DropY, DropTime).SetEase(Ease.OutBack).SetDelay(DropTime);
        Sounds.Play(DropSound, DropTime);
        // Set before listening, so the stored value does not count as a change.
        if (SoundSetting.Stored() == 0)
        {
            btnSound.isOn = true;
        }
        btnSound.onValueChanged.AddListener(OnAudioChange);
    }

    public void OnAudioChange(bool muted)
    {
        Sounds.Play("UI/button_common");
        btnSound.isOn = muted;
        Prefs.SetInt(SoundSetting.Key, muted ? 0 : 1);
        AudioListener.volume = muted ? 0f : 1f;
        Prefs.Save();
    }
}
