/*
 * Drives the code-entry popup with simulated finger taps and checks its screen text, hint hand,
 * retry and closing. The constructor opens a UI scene and binds a finger to the game's host. A
 * test must call Open first, because Key, Delete, Screen and Type read the _login field that Open
 * fills. The codes are handed to Open and served by a fixed random, so a test knows which digits
 * will be accepted. Typing runs from Type through Key to a tap on the button itself; the flash
 * test also feeds digits straight to InputPasswd.
 */
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Login;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class LoginTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly PointerScript _finger;
    private UnlockComputerPopupController _login = null!;

    public LoginTests()
    {
        UiScene.Open(_game);
        _finger = PointerScript.On(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the button up by name on the current popup, so it follows whichever popup Open last
    /// stored in _login.
    /// </summary>
    private Transform Key(int digit) => _login.buttonsParent!.Find(UnlockComputerTemplate.KeyName(digit))!;

    private Transform Delete => _login.buttonsParent!.Find(UnlockComputerTemplate.DeleteName)!;

    private string Screen => _login.displayText!.text;

    private void Open(params int[] codes)
    {
        _login = BasePopUp.Show<UnlockComputerPopupController>(UnlockComputerPopupController.TemplateName, null)!;
        // The swap happens before any frame is stepped, so the popup draws its code from this
        // list: Open(42, 7) gives 42 first and 7 after a wrong try.
        _login.random = new FixedRandom(codes);
        _finger.Until("the first hint key", () => _login.handTip!.gameObject.activeSelf, 5f);
    }

    /// <summary>
    /// Maps a character to its key by subtracting '0', so '7' taps key 7. Anything but the digits 0
    /// to 9 would look for a key that does not exist.
    /// </summary>
    private void Type(string digits)
    {
        foreach (var c in digits)
        {
            _finger.Tap(Key(c - '0'));
        }
    }

    /// <summary>
    /// The hint form fills the code up to four digits with ones on the left: 0 becomes 1110, 7
    /// becomes 1117 and 42 becomes 1142, while 9998 is long enough to stay as it is.
    /// </summary>
    [Theory]
    [InlineData(0, "1110")]
    [InlineData(7, "1117")]
    [InlineData(42, "1142")]
    [InlineData(9998, "9998")]
    public void TheCodeIsHintedInItsPaddedFormAndAcceptedTypedSo(int code, string shown)
    {
        Open(code);
        Assert.Equal(shown, UnlockComputerPopupController.HintForm(code));
        // The hand points at the first hint digit's key, just below it.
        Assert.Equal(((RectTransform)Key(shown[0] - '0')).anchoredPosition.X, _login.handTip!.anchoredPosition.X, 2);

        Type(shown);
        Assert.Equal(shown, Screen);
        Assert.Equal(((RectTransform)_login.btnGo!.transform).anchoredPosition.X, _login.handTip.anchoredPosition.X, 2);
        _finger.Tap(_login.btnGo!.transform);
        _finger.Run(0.6f);
        Assert.Equal(UnlockComputerPopupController.SuccessText, Screen);
        Assert.True(_login._isFinished);
        Assert.False(_login.handTip.gameObject.activeSelf);
        _finger.Until("the popup to close", () => !_login.Alive(), 5f);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }

    [Fact]
    public void AWrongCodeShowsErrorShakesTheWindowAndHintsANewCode()
    {
        Open(42, 7);
        Type("1143");
        var rest = _login.transform.localPosition;
        _finger.Tap(_login.btnGo!.transform);
        Assert.False(_login.btnGo.interactable);
        var shaken = false;
        // The offset is gathered over ten frames with |=, since a shaking window can pass through
        // its rest position in any single frame.
        for (var i = 0; i < 10; i++)
        {
            shaken |= Math.Abs(_login.transform.localPosition.X - rest.X) > 1f;
            _finger.Step();
        }
        Assert.True(shaken, "the window shook");
        _finger.Run(0.3f);
        Assert.Equal(UnlockComputerPopupController.ErrorText, Screen);
        Assert.Equal(rest, _login.transform.localPosition);
        Assert.True(_login.btnGo.interactable);
        Assert.Equal(7, _login._passwd);
        Assert.False(_login._isFinished);

        // The next digit starts a fresh entry, and the new code logs in.
        Type("1");
        Assert.Equal("1", Screen);
        Type("117");
        _finger.Tap(_login.btnGo.transform);
        _finger.Run(0.6f);
        Assert.Equal(UnlockComputerPopupController.SuccessText, Screen);
    }

    [Fact]
    public void GoWithFewerDigitsIsAWrongCode()
    {
        // The second 42 is there for the draw that follows the wrong try.
        Open(42, 42);
        Type("11");
        _finger.Tap(_login.btnGo!.transform);
        _finger.Run(0.5f);
        Assert.Equal(UnlockComputerPopupController.ErrorText, Screen);
        Assert.False(_login._isFinished);
    }

    [Fact]
    public void AFifthDigitIsRefusedAndOnlyHintsGoAgain()
    {
        Open(42);
        Type("1142");
        Type("9");
        Assert.Equal("1142", Screen);
        // indexN stands at 5 although four digits are on screen, so it must not be used as the
        // length of the entry.
        Assert.Equal(5, _login.indexN);
        Assert.True(_login.handTip!.gameObject.activeSelf);
        Assert.Equal(((RectTransform)_login.btnGo!.transform).anchoredPosition.X, _login.handTip.anchoredPosition.X, 2);
    }

    [Fact]
    public void DeleteClearsEveryDigitAndOnEmptyChangesNothing()
    {
        Open(42);
        _finger.Tap(Delete);
        Assert.Equal("", Screen);
        Assert.Equal(0, _login.indexN);
        _finger.Until("the hint again", () => _login.handTip!.gameObject.activeSelf, 2f);
        Assert.Equal(42, _login._passwd);

        Type("114");
        _finger.Tap(Delete);
        Assert.Equal("", Screen);
        Assert.Equal(0, _login.indexN);
        Type("1142");
        _finger.Tap(_login.btnGo!.transform);
        _finger.Run(0.6f);
        Assert.Equal(UnlockComputerPopupController.SuccessText, Screen);
    }

    [Fact]
    public void TheHintFlashesEachNextDigitOnlyOnceOneMoreIsTyped()
    {
        var flashed = new List<int>();
        var grey = new bool[10];
        // Hooked in before Open so that the very first flash is recorded too.
        _game.World.AddWorldInputHook(_ =>
        {
            for (var d = 0; d <= 9 && _login.Alive(); d++)
            {
                var now = Key(d).GetComponent<Image>()!.color != Color.white;
                // Counts the change from white to tinted, not the tinted frames, so a key that
                // stays grey for twenty frames is listed once.
                if (now && !grey[d])
                {
                    flashed.Add(d);
                }
                grey[d] = now;
            }
        });
        Open(42);
        _finger.Run(1f);
        Assert.Equal([1], flashed);
        Type("1");
        _finger.Run(1f);
        // The second 1 is a new flash: 1142 has a 1 in its second place as well.
        Assert.Equal([1, 1], flashed);
        // Two more typed between two looks of the hint: it is past its next digit and stops where it is.
        _login.InputPasswd(4);
        // Calling the method directly enters both digits with no frame step between them, so the
        // hint gets no look after the first.
        _login.InputPasswd(4);
        _finger.Run(2f);
        Assert.Equal([1, 1], flashed);
        Assert.Equal(3, _login.indexP);
    }

    [Fact]
    public void TheCloseButtonClosesWithoutLoggingIn()
    {
        Open(42);
        _finger.Tap(_login.container.Find("CloseBtn")!);
        _finger.Until("the popup to close", () => !_login.Alive(), 5f);
        Assert.False(_login._isFinished);
    }
}
