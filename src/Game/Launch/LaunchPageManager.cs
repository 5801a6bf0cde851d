using System.Collections;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Launch;

/// <summary>The first scene's script: applies the start-up settings and opens the launch transition to the home page.</summary>
public sealed class LaunchPageManager : Component
{
    public const string HomeScene = HomePageScene.Name;

    private bool _toldPlayer;

    /// <summary>The background music's volume at launch.</summary>
    public float bgVolume { get; set; } = 1f;

    protected override void Start() => StartCoroutine(Launch());

    private IEnumerator Launch()
    {
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
        Guarded(static () => UnlockManager.instance.Init());
        yield return new WaitForSeconds(0.12f);
        Guarded(() =>
        {
            AudioListener.volume = SoundSetting.Stored();
            AudioManager.Instance.bgMusicVolume = bgVolume;
        });
        var screen = Loading.Create(HomeScene, 0);
        screen.isLaunchLoading = true;
        screen.nextDelay = 2;
    }

    /// <summary>
    /// A step that reads the stored progress and settings: a fault in it is logged, the player is told the progress
    /// could not be read (once), and the launch goes on, so the home page comes whatever the store does.
    /// </summary>
    private void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Debug.LogError("A launch step failed; the game goes on to the home page without what it would have read: " + e);
            if (!_toldPlayer)
            {
                _toldPlayer = true;
                world.Platform.Notices.ShowToast(FileKeyValueStore.UnreadableNotice);
            }
        }
    }
}
