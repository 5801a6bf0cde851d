using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Wire;

/// <summary>
/// Level 3's wire repair: the inside of the computer, six loose wires that appear a second after the popup is ready,
/// and a socket for each. A wire carried to its socket plugs in, its spark runs into the socket and goes out; with the
/// sixth, particles and the shine, and half a second later the popup closes and tells the level view.
/// </summary>
public sealed class FixWirePopupController : BasePopUp
{
    public const string TemplateName = "FixWirePopup";
    public const string WireSound = "Sounds/LV3/wire";
    public const string ShineSound = "UI/shiny";
    public const string SlotsPath = "slots/";
    public const int WireCount = 6;
    public const float WiresWait = 1f;
    private const float SparkTime = 0.2f;

    /// <summary>Hints of the template; not used here.</summary>
    public RectTransform? handTip { get; set; }

    public RectTransform? clickTip { get; set; }

    /// <summary>The computer's inside; its slots under "slots", one named after each wire, show the wires' states.</summary>
    public Armature? mainArmature { get; set; }

    public GameObject? y1 { get; set; }

    public GameObject? y2 { get; set; }

    public GameObject? y3 { get; set; }

    public GameObject? y4 { get; set; }

    public GameObject? y5 { get; set; }

    public GameObject? y6 { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>Wires plugged in.</summary>
    public int _doneCount { get; private set; }

    public bool _isFinished { get; private set; }

    /// <summary>A carried wire touched its socket: it stays there, plugs in and its spark runs into the socket.</summary>
    public void OnWireHover(CollisionTriggerTool tool)
    {
        if (tool.currentCollider is not { } socket)
        {
            return;
        }
        Sounds.Play(WireSound);
        tool.SetDragEnable(false);
        if (mainArmature?.transform.Find(SlotsPath + tool.name)?.GetComponent<Slot>() is { } slot)
        {
            slot.displayIndex = 0;
        }
        if (tool.GetComponentInChildren<IParticleEffect>() is Component spark)
        {
            var effect = (IParticleEffect)spark;
            spark.transform.MoveTo(socket.transform.position, SparkTime).OnComplete(effect.Stop);
        }
        _doneCount++;
        if (_doneCount == WireCount)
        {
            doneParticle?.Play();
            Sounds.Play(ShineSound);
            StartCoroutine(DelayCallFunc(0.5f, OnFinished));
        }
    }

    /// <summary>Shows the wires, a second after the content is ready.</summary>
    public IEnumerator OpenY()
    {
        yield return new WaitForSeconds(WiresWait);
        foreach (var wire in Wires())
        {
            wire?.SetActive(true);
        }
    }

    /// <summary>Closes the popup as finished.</summary>
    public void OnFinished()
    {
        Close();
        _isFinished = true;
    }

    protected override IEnumerator OpenSequence()
    {
        // Drawn behind the interface that follows it on the canvas.
        transform.SetSiblingIndex(1);
        return base.OpenSequence();
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartCoroutine(OpenY());
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_isFinished)
        {
            onDone?.Invoke();
        }
    }

    private GameObject?[] Wires() => [y1, y2, y3, y4, y5, y6];
}
