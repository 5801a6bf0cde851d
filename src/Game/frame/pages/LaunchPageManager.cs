using System.Collections;

namespace Tessaloom.Game;

/// <summary>The first scene's script: applies the start-up settings and opens the launch transition to the home page.</summary>
public sealed class LaunchPageManager : Component
{
    public const string HomeScene = HomePageScene.Name;

    /// <summary>The background music's volume at launch.</summary>
    public float bgVolume { get; set; } = 1f;

    protected override void Start() => StartCoroutine(Launch());

    private IEnumerator Launch()
    {
        Application.targetFrameRate = 60;
        Input.multiTouchEnabled = false;
        UnlockManager.instance.Init();
        yield return new WaitForSeconds(0.12f);
        AudioListener.volume = SoundSetting.Stored();
        AudioManager.Instance.bgMusicVolume = bgVolume;
        var screen = Loading.Create(HomeScene, 0);
        screen.isLaunchLoading = true;
        screen.nextDelay = 2;
    }
}
