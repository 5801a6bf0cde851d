namespace Tessaloom.Engine;

/// <summary>Types a text into a setter, from empty to whole, one visible character at a time (see <see cref="TypedText"/>).</summary>
internal sealed class TextTween : Tween
{
    private readonly Action<string> _setter;
    private readonly string _text;
    private readonly bool _richText;
    private string[] _prefixes = [];
    private int _shown = -1;

    public TextTween(Action<string> setter, string text, float duration, bool richText)
        : base(duration)
    {
        _setter = setter;
        _text = text;
        _richText = richText;
    }

    // Every stage is cut once, so typing allocates nothing while it runs.
    private protected override void ReadStartValues() => _prefixes = TypedText.Prefixes(_text, _richText);

    private protected override void Apply(int loop, float eased, float linear)
    {
        var last = _prefixes.Length - 1;
        var n = Math.Min((int)(Mathf.Clamp01(eased) * last), last);
        if (n == _shown)
        {
            return;
        }
        _shown = n;
        _setter(_prefixes[n]);
    }
}
