using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Pimple;

/// <summary>
/// A close-up of a pimple on level 4's friend: a tap on it takes the glove away and pops it with a squish; once it
/// has popped, a burst and a shine, and the popup closes. It reports nothing back.
/// </summary>
public sealed class PopPimplePopupController : BasePopUp
{
    public const string TemplateName = "PopPimplePopup";
    public const string PopSound = "Sounds/LV4/pimple";
    public const string DoneSound = "UI/shiny";
    public const int PopAnimation = 0;

    /// <summary>A hint of the template; this popup does not use it.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>A hint of the template; this popup does not use it.</summary>
    public RectTransform? handClickTip { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>The gloved hand, hidden at the tap.</summary>
    public Armature? glove { get; set; }

    /// <summary>The pimple; its animation 0 is the pop.</summary>
    public Armature pimple { get; set; } = null!;

    /// <summary>Set when the popup closes after the pop.</summary>
    public bool _isFinished { get; private set; }

    /// <summary>The pimple's tap target: one tap pops it, a second finds the target switched off.</summary>
    public void OnPopPimp(Image target)
    {
        target.raycastTarget = false;
        glove?.gameObject.SetActive(false);
        pimple.PlayAnimationByIndex(PopAnimation, Popped, 0f);
        Sounds.Play(PopSound);
    }

    /// <summary>Closes as finished.</summary>
    public void OnFinished()
    {
        Close();
        _isFinished = true;
    }

    private void Popped()
    {
        doneParticle?.Play();
        Sounds.Play(DoneSound);
        Close();
        _isFinished = true;
    }
}
