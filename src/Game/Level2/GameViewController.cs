using System.Collections;
using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Hidden;

namespace Tessaloom.Game.Level2;

/// <summary>
/// The play of level 2: a hidden-object search instead of tool tasks. After the opening the view lets taps on the
/// room's sprites through to the hidden-object panel; once everything is found, the big bag is packed and leaves,
/// and the closing cut-scene follows.
/// </summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const string SwooshSound = "UI/swoosh";
    public const float BagWait = 2f;
    public const float BagTravel = -7.68f;
    public const float BagTravelTime = 1.5f;
    public const int Whooshes = 8;
    public const float WhooshStart = 0.5f;
    public const float WhooshGap = 0.7f;
    public const int StripOfTool5 = 1;

    private SpriteLayerInputManager? _dispatcher;

    public GameViewController()
        : base(LevelSettings.Level2)
    {
    }

    /// <summary>The level's main character; the view never reads it.</summary>
    public Armature? mainArmature { get; set; }

    /// <summary>The bag packed when the search is over.</summary>
    public Armature? bigBag { get; set; }

    public HiddenSelectUI? hiddenSelecUI { get; set; }

    public override void ShowStory(Action? callBack)
    {
        base.ShowStory(callBack);
        if (hiddenSelecUI is not null)
        {
            hiddenSelecUI.OnAllFinished += ShowBigBag;
        }
    }

    /// <summary>The search starts: taps on the room's sprites reach the panel, and the finger shows where to tap.</summary>
    public void StartGame()
    {
        if (_dispatcher is null)
        {
            Debug.LogWarning($"Level view '{name}' has no touch dispatcher; nothing in the room can be tapped.");
        }
        else
        {
            _dispatcher.enabled = true;
        }
        GamePageManager.gamePageInstance?.ShowFingerTip();
    }

    /// <summary>Everything is found: 2 s later the bag packs, leaves to the left and the closing sequence starts.</summary>
    public void ShowBigBag() => StartCoroutine(DelayCallBack(BagWait, PackBag));

    /// <summary>Eight whooshes, 0.7 s apart, after half a second; they run on their own.</summary>
    public IEnumerator PlaySososo()
    {
        yield return new WaitForSeconds(WhooshStart);
        for (var i = 0; i < Whooshes; i++)
        {
            Sounds.Play(SwooshSound);
            if (i < Whooshes - 1)
            {
                yield return new WaitForSeconds(WhooshGap);
            }
        }
    }

    /// <summary>Task 5's icon, when clicked, brings the second bar with its strip.</summary>
    public void OnTool5Clicked() => uiController?.ShowSecondBar(StripOfTool5);

    // The room has no tool targets: the tools' hover handlers, bound as in every level, do nothing here.
    public void OnTool1Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool2Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool3Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool4Hover(CollisionTriggerTool tool)
    {
    }

    public void OnTool5Hover(CollisionTriggerTool tool)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        _dispatcher = GetComponent<SpriteLayerInputManager>();
    }

    protected override void BeginPlay() => StartGame();

    private void PackBag()
    {
        if (bigBag is null)
        {
            Debug.LogWarning($"Level view '{name}' has no bag to pack; the closing follows at once.");
            StartCoroutine(StartFinishStory());
            return;
        }
        var bag = bigBag;
        bag.transform.localScale = Vector3.One;
        bag.PlayAnimationByIndex(0, () =>
        {
            SmallBurst(bag.transform.position);
            bag.transform.LocalMoveTo(new Vector3(BagTravel, 0, 0), BagTravelTime).SetRelative()
                .OnComplete(() => StartCoroutine(StartFinishStory()));
        }, 0f);
        StartCoroutine(PlaySososo());
    }
}
