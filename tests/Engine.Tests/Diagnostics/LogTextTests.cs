/*
 * Checks how log text is made harmless to read: control characters become visible escapes, long
 * outside text is cut, and the file and console sinks escape what they write. Escape is tested
 * directly, then the sinks through their output.
 */
namespace Tessaloom.Engine.Tests.Diagnostics;

public class LogTextTests
{
    [Theory]
    [InlineData("plain path/to/prefs.txt", "plain path/to/prefs.txt")]
    [InlineData("nul\0 and bell\a", @"nul\u0000 and bell\u0007")]
    [InlineData("forged\n[error] line\r", @"forged\n[error] line\r")]
    [InlineData("escape \u001b[31mred\ttab\u0085", @"escape \u001b[31mred\ttab\u0085")]
    public void ControlCharactersOfOutsideTextAreEscaped(string text, string expected) =>
        Assert.Equal(expected, LogText.Escape(text));

    [Theory]
    [InlineData(500, 500)]
    [InlineData(501, 500)]
    [InlineData(200_000, 500)]
    public void OutsideTextIsCutAtItsLimitAndSaysHowMuchWasLeftOut(int length, int kept)
    {
        // Each bell becomes six characters, but the limit counts characters before escaping: 501
        // bells give 500 escapes, or 3,000 characters, and then "... (1 more characters)".
        var cut = LogText.Escape(new string('\a', length));

        Assert.StartsWith(string.Concat(Enumerable.Repeat(@"\u0007", kept)), cut);
        // At exactly 500 nothing is left out, so the closing note must be missing.
        Assert.Equal(length > kept, cut.EndsWith($"... ({length - kept} more characters)", StringComparison.Ordinal));
    }

    [Fact]
    public void LogFilesGetEscapedLinesThatKeepTheirLineBreaks()
    {
        using var folder = new TempFolder();
        var path = folder.PathOf("log.txt");
        // The sink is disposed before the file is read, so that its output is complete and the
        // file is closed.
        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Warning, "decoder said \0\u0001 at\nsecond line");
        }
        var written = File.ReadAllText(path);
        // Unlike Escape, the sink keeps the line feed. Only the end is compared, which leaves room
        // for text before the level.
        Assert.EndsWith("[warning] decoder said \\u0000\\u0001 at\nsecond line" + Environment.NewLine, written);
        Assert.Equal("[error] a\\u0000", ConsoleLogSink.Format(LogLevel.Error, "a\0"));
    }
}
