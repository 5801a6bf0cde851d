using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Platform;
using Tessaloom.Game.Platform.Ads;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Launch;

/// <summary>
/// The first scene: the whole-run sound service, ad mediator and global manager, the launch script, a camera
/// and a canvas for the transition screen's input blocker.
/// </summary>
public static class LaunchPageScene
{
    public const string Name = "LaunchPage";

    public static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        Obj("[AudioManager]")
            .Add<AudioSource>(s =>
            {
                s.loop = true;
                s.playOnAwake = false;
            })
            .Add<AudioManager>()
            .Build();
        // The global manager finds these two by name when it wakes.
        Obj(AdsManager.ObjectName).Add<AdsManager>().Build();
        Obj(GlobalManager.ObjectName).Add<GlobalManager>().Build();
        Scenery.PageCanvas().Build();
        Obj("LaunchPageManager").Add<LaunchPageManager>(l => l.bgVolume = 1f).Build();
    }
}
