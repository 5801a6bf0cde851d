using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;

namespace Tessaloom.Game.TopBar;

/// <summary>The home and map buttons of a level's top bar: home leaves at once, the map asks first.</summary>
public sealed class CommUIButtonController : Component
{
    public const string HomeScene = HomePageScene.Name;
    public const string MapScene = "MapPage";
    private const float HomeDelay = 1f;

    private static readonly Action<bool> OnMapAnswer = static yes =>
    {
        if (yes)
        {
            Loading.Create(MapScene, 0f);
        }
    };

    public void OnClickHomeButton() => Loading.Create(HomeScene, HomeDelay);

    /// <summary>Asks the question the confirm template carries; only a yes leaves for the map.</summary>
    public void OnClickMapButton() => ConfirmPopUpController.CreateAlert()?.Show("", OnMapAnswer);
}
