using System.Collections;
using System.Globalization;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.MiniGames.Login;

/// <summary>
/// Level 3's computer login: the computer picks a four-digit code and hints it by flashing its keys one after
/// another, each next key once the child has typed one more digit, with a hand at the first. Four digits typed, the go
/// key flashes. Go with the right code logs in and the popup closes and tells the level view; a wrong code shows
/// "ERROR", shakes the window and starts again with a new code.
/// </summary>
public sealed class UnlockComputerPopupController : BasePopUp
{
    public const string TemplateName = "UnlockComputerPopup";
    public const string KeySound = "UI/button_common";
    public const string GoSound = "UI/KeyUnlock";
    public const string ShineSound = "UI/shiny";
    public const string ErrorText = "ERROR";
    public const string SuccessText = "LOGIN SUCCESSFUL";
    public const int CodeLength = 4;
    public const int DeleteKey = 0;
    private const float FlashTime = 0.3f;
    private const float BobTime = 0.6f;

    private static readonly Color KeyFlash = new(0.5f, 0.5f, 0.5f, 1f);

    private readonly List<Sequence> _flashes = new();
    private Coroutine? _hint;

    /// <summary>The hint hand.</summary>
    public RectTransform? handTip { get; set; }

    /// <summary>A hint of the template; not used here.</summary>
    public RectTransform? clickTip { get; set; }

    /// <summary>The keypad: child 0 is the delete key, child k + 1 the key of digit k; each has a button and an image.</summary>
    public RectTransform? buttonsParent { get; set; }

    /// <summary>The screen: the typed digits, "ERROR" or "LOGIN SUCCESSFUL".</summary>
    public Text? displayText { get; set; }

    public Button? btnGo { get; set; }

    public IParticleEffect? doneParticle { get; set; }

    /// <summary>Digits typed since the last reset.</summary>
    public int indexN { get; private set; }

    /// <summary>The code, from 0 to 9998.</summary>
    public int _passwd { get; private set; }

    /// <summary>Hint flashes started and not yet faded back; 0 when no hint runs.</summary>
    public int _passwdAnimationCount { get; private set; }

    /// <summary>Hint digits the hint sequence has reached.</summary>
    public int indexP { get; private set; }

    public bool _isFinished { get; private set; }

    /// <summary>Where the codes are drawn from.</summary>
    public Random random { get; set; } = Random.Shared;

    /// <summary>The code as it is hinted and typed: its digits, left-padded with '1' to four (42 is 1142).</summary>
    public static string HintForm(int code) => code.ToString(CultureInfo.InvariantCulture).PadLeft(CodeLength, '1');

    /// <summary>Draws a new code.</summary>
    public void ReCreatePasswd() => _passwd = random.Next(0, 9999);

    /// <summary>Whether the screen holds the code.</summary>
    public bool CheckPasswd()
    {
        var typed = displayText?.text ?? "";
        Debug.Log(typed);
        return typed == HintForm(_passwd);
    }

    /// <summary>Starts the hint for the current code.</summary>
    public void ShowPasswdAnimation() => _hint = StartCoroutine(_ShowPasswdAnimation(_passwd));

    public void OnNumberButtonClick(Button button)
    {
        var k = DisplayGameObjects.GetIndexInParent(button.gameObject);
        if (k == DeleteKey)
        {
            DeletePasswd();
        }
        else
        {
            InputPasswd(k - 1);
        }
    }

    public void InputPasswd(int digit)
    {
        HideHand();
        indexN++;
        var typed = displayText?.text ?? "";
        if (typed == ErrorText)
        {
            typed = "";
        }
        if (typed.Length < CodeLength)
        {
            typed += digit.ToString(CultureInfo.InvariantCulture);
            SetScreen(typed);
        }
        if (typed.Length == CodeLength)
        {
            HintGo();
        }
    }

    /// <summary>Every typed digit goes and the hint starts again from the first digit of the same code.</summary>
    public void DeletePasswd()
    {
        HideHand();
        indexN = 0;
        _passwdAnimationCount = 0;
        indexP = 0;
        SetScreen("");
        StopHint();
        ShowPasswdAnimation();
    }

    public void OnGoButtonClick(Button button)
    {
        button.interactable = false;
        HideHand();
        if (CheckPasswd())
        {
            FinishAnimation();
            return;
        }
        indexN = 0;
        indexP = 0;
        StopHint();
        SetScreen("");
        displayText?.TypeTo(ErrorText, 0.3f).OnComplete(() =>
        {
            button.interactable = true;
            _passwdAnimationCount = 0;
            ReCreatePasswd();
            ShowPasswdAnimation();
        });
        ShakeWindow();
    }

    public void FinishAnimation()
    {
        SetScreen("");
        displayText?.TypeTo(SuccessText, 0.5f);
        _isFinished = true;
        BlockLayer.Show(BlockLayer.DefaultTemplate);
        StartCoroutine(OnFinished());
    }

    public void ShakeWindow() => transform.ShakePosition(0.3f, new Vector2(90, 0), 20, 90, fadeOut: true);

    public IEnumerator OnFinished()
    {
        doneParticle?.Play();
        Sounds.Play(ShineSound);
        yield return new WaitForSeconds(1f);
        Close();
        BlockLayer.Remove(0f);
    }

    protected override void Awake()
    {
        if (buttonsParent is not null)
        {
            for (var i = 0; i < buttonsParent.childCount; i++)
            {
                if (buttonsParent.GetChild(i).GetComponent<Button>() is { } key)
                {
                    key.onClick.AddListener(() => OnNumberButtonClick(key));
                }
            }
        }
        if (btnGo is { } go)
        {
            go.onClick.AddListener(() => OnGoButtonClick(go));
        }
    }

    protected override void OnShow()
    {
        base.OnShow();
        ReCreatePasswd();
        ShowPasswdAnimation();
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (_isFinished)
        {
            onDone?.Invoke();
        }
    }

    private IEnumerator _ShowPasswdAnimation(int code)
    {
        if (_passwdAnimationCount != 0)
        {
            yield break;
        }
        var hint = HintForm(code);
        _passwdAnimationCount = hint.Length;
        Debug.Log(hint);
        foreach (var c in hint)
        {
            yield return null;
            indexP++;
            while (indexP != indexN + 1)
            {
                yield return null;
            }
            Flash(c - '0');
        }
    }

    /// <summary>A key greys and whitens again; the first flash of a hint brings the hand to it.</summary>
    private void Flash(int digit)
    {
        if (Key(digit + 1) is not { } key || key.GetComponent<Image>() is not { } image)
        {
            return;
        }
        _flashes.RemoveAll(static f => !f.IsActive);
        _flashes.Add(Tween.Sequence()
            .Append(image.ColorTo(KeyFlash, FlashTime))
            .AppendCallback(() =>
            {
                Sounds.Play(KeySound);
                Debug.Log("_passwdAnimationCount" + _passwdAnimationCount.ToString(CultureInfo.InvariantCulture));
                if (_passwdAnimationCount == CodeLength)
                {
                    PointHand(key.anchoredPosition, 20f);
                }
            })
            .Append(image.ColorTo(Color.white, FlashTime))
            .AppendCallback(() => _passwdAnimationCount--));
    }

    private void HintGo()
    {
        if (btnGo is null || btnGo.GetComponent<Image>() is not { } image)
        {
            return;
        }
        Tween.Sequence()
            .Append(image.ColorTo(KeyFlash, FlashTime))
            .AppendCallback(() => Sounds.Play(GoSound))
            .Append(image.ColorTo(Color.white, FlashTime));
        PointHand(((RectTransform)btnGo.transform).anchoredPosition, 10f);
    }

    /// <summary>The hand shows just below a key and bobs up to it without end.</summary>
    private void PointHand(Vector2 key, float below)
    {
        if (handTip is null)
        {
            return;
        }
        Tweens.Kill(handTip);
        handTip.gameObject.SetActive(true);
        handTip.anchoredPosition = key - new Vector2(0, below);
        handTip.AnchoredMoveYTo(key.Y, BobTime).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideHand()
    {
        if (handTip is null)
        {
            return;
        }
        Tweens.Kill(handTip);
        handTip.gameObject.SetActive(false);
    }

    // The flashes go with the hint: one left running would count down the next hint's flashes and keep its hand away.
    private void StopHint()
    {
        StopCoroutine(_hint);
        _hint = null;
        foreach (var flash in _flashes)
        {
            flash.Kill();
        }
        _flashes.Clear();
        for (var i = 1; buttonsParent is not null && i < buttonsParent.childCount; i++)
        {
            if (buttonsParent.GetChild(i).GetComponent<Image>() is { } key)
            {
                key.color = Color.white;
            }
        }
    }

    private RectTransform? Key(int child) =>
        buttonsParent is not null && child < buttonsParent.childCount ? buttonsParent.GetChild(child) as RectTransform : null;

    private void SetScreen(string text)
    {
        if (displayText is not null)
        {
            displayText.text = text;
        }
    }
}
