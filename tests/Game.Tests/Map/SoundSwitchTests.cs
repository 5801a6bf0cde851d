/*
 * Checks the map's sound switch against the stored "audio" number, the listener's volume and the
 * click sounds. The switch being on means muted. Each test opens the map and lets it settle before
 * looking at the buttons.
 */
namespace Tessaloom.Game.Tests.Map;

public sealed class SoundSwitchTests : IDisposable
{
    private readonly MapWorld _map = new();

    public void Dispose() => _map.Dispose();

    private Vector2 Switch => HeadlessHost.ScreenOf((RectTransform)_map.Buttons.btnSound.transform);

    private int Clicks => _map.Sounds.Paths.FindAll(p => p == "UI/button_common").Count;

    [Fact]
    public void TappingTheSwitchMutesEverySoundAndStoresItThenTappingAgainBringsThemBack()
    {
        _map.Open();
        _map.WaitForShow();
        // The growing places play this same sound, so clicks are counted from here.
        var before = Clicks;

        _map.Game.Host.Tap(Switch);
        _map.Game.Step();

        Assert.True(_map.Buttons.btnSound.isOn);
        Assert.Equal(0, _map.Game.Store.GetInt("audio", 1));
        Assert.Equal(0f, AudioListener.volume);
        // One click per tap: setting the switch inside its own handler raises nothing more.
        Assert.Equal(before + 1, Clicks);

        _map.Game.Host.Tap(Switch);
        _map.Game.Step();

        Assert.False(_map.Buttons.btnSound.isOn);
        Assert.Equal(1, _map.Game.Store.GetInt("audio", 0));
        Assert.Equal(1f, AudioListener.volume);
        // The click of the tap that brings the sound back comes while all is still silent.
        Assert.Equal(before + 1, Clicks);
    }

    /// <summary>
    /// Zero and a negative number both mean muted, and the number is left in the store as it was.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void AStoredMuteShowsOnTheSwitchWithoutCountingAsAChange(int stored)
    {
        _map.Open(audio: stored);
        // A volume that neither muting nor unmuting sets, so a change handler run by the initial
        // setting would show.
        AudioListener.volume = 0.25f;
        _map.WaitForShow();

        Assert.True(_map.Buttons.btnSound.isOn);
        Assert.Equal(0.25f, AudioListener.volume);
        Assert.Equal(stored, _map.Game.Store.GetInt("audio", 1));
    }

    [Fact]
    public void TheButtonsDropInFromAboveTheScreen()
    {
        _map.Open();
        _map.WaitForShow();

        Assert.Equal(-60f, _map.Buttons.btnHome.anchoredPosition.Y, 3);
        Assert.Equal(-60f, ((RectTransform)_map.Buttons.btnSound.transform).anchoredPosition.Y, 3);
    }
}
