using System.Collections;
using Tessaloom.Game.Kit.UI.Effects;

namespace Tessaloom.Game.Platform.MoreGames;

/// <summary>The more-games button: a click opens the maker's page for the game; it can fly itself in after a delay.</summary>
public sealed class MoreGameButton : Component
{
    /// <summary>The maker's web host, where both pages live.</summary>
    public const string WebHost = "https://tessaloom.example";

    public string iosUrl { get; set; } = WebHost + "/VelmoraiOS.html";

    /// <summary>The page a click opens; empty opens nothing.</summary>
    public string androidUrl { get; set; } = WebHost + "/VelmoraGoogle.html";

    /// <summary>Shows the button's interface effect by itself, <see cref="showDelay"/> seconds after its first frame.</summary>
    public bool autoShow { get; set; }

    public float showDelay { get; set; }

    private Button? _button;

    public void OnClick()
    {
        if (androidUrl.Length > 0)
        {
            Application.OpenURL(androidUrl);
        }
    }

    public IEnumerator DelayCallFunc(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    protected override void Start()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Debug.LogWarning($"More-games button '{name}' has no button to click.");
        }
        else
        {
            _button.onClick.AddListener(OnClick);
        }
        if (autoShow)
        {
            StartCoroutine(DelayCallFunc(showDelay, ShowEffect));
        }
    }

    private void ShowEffect() => GetComponent<UIEffect>()?.show();
}
