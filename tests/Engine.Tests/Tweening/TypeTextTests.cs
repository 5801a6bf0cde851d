/*
 * Checks typewriter tweens in a headless host that advances 60 frames per second of tween time.
 * The tween passes its growing text to a callback, and the assertions read the last string passed.
 */
namespace Tessaloom.Engine.Tests.Tweening;

public class TypeTextTests
{
    /// <summary>
    /// The shown length is the elapsed share times the visible characters, rounded down: 27 of 60
    /// frames over "Hello" gives 2.25, so "He". Tags count as characters only when rich text is
    /// off, and "&lt;2&gt;" is typed as plain text.
    /// </summary>
    [Theory]
    [InlineData("Hello", true, 0, "")]
    [InlineData("Hello", true, 27, "He")]
    [InlineData("Hello", true, 60, "Hello")]
    [InlineData("<b>Hi</b> yo", true, 0, "<b>")]
    [InlineData("<b>Hi</b> yo", true, 27, "<b>Hi</b>")]
    [InlineData("<b>Hi</b> yo", true, 40, "<b>Hi</b> ")]
    [InlineData("<b>Hi</b> yo", false, 27, "<b>Hi")]
    [InlineData("<color=#ff0000>red</color>!", true, 35, "<color=#ff0000>re")]
    [InlineData("<color=#ff0000>red</color>!", true, 50, "<color=#ff0000>red</color>")]
    [InlineData("a < b", true, 45, "a <")]
    [InlineData("1<2>3", true, 40, "1<2")]
    public void TypesVisibleCharactersAndTagsTakeNoTime(string text, bool richText, int frames, string expected)
    {
        using var host = new HeadlessHost();
        var shown = "(untouched)";
        Tween.TypeText(s => shown = s, text, 1f, richText).SetEase(Ease.Linear);

        // A row with 0 frames still needs one step, because the callback first runs in an update.
        host.Step(Math.Max(frames, 1));

        Assert.Equal(expected, shown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    public void NoTimeShowsTheWholeTextAtTheNextUpdate(float duration)
    {
        using var host = new HeadlessHost();
        var shown = "(untouched)";
        var done = false;
        Tween.TypeText(s => shown = s, "<i>All</i> at once", duration).OnComplete(() => done = true);
        Assert.Equal("(untouched)", shown);

        host.Step();

        Assert.Equal("<i>All</i> at once", shown);
        Assert.True(done);
    }
}
