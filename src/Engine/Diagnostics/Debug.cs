namespace Tessaloom.Engine;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

/// <summary>Receives every log line of a world.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>Writes log lines to stderr.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Format(level, message));

    // Messages carry outside text (paths, file contents, decoder messages): no control character reaches the terminal or log file raw.
    // Whole messages are not cut: a stack trace is worth its length, and outside text in it was cut where it was put in.
    public static string Format(LogLevel level, string message)
    {
        var safe = LogText.Escape(message, keepNewlines: true, maxLength: int.MaxValue);
        return level switch
        {
            LogLevel.Warning => "[warning] " + safe,
            LogLevel.Error => "[error] " + safe,
            _ => safe,
        };
    }
}

/// <summary>Appends log lines to a file; a failure to write is reported once on stderr and the sink goes quiet.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] Log file '{LogText.Escape(path)}' cannot be written: {LogText.Escape(e.Message)}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            _writer?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {ConsoleLogSink.Format(level, message)}");
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"[warning] Log file write failed, file logging stops: {e.Message}");
            _writer = null;
        }
    }

    public void Dispose() => _writer?.Dispose();
}

/// <summary>Keeps log lines in memory, for tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message)
    {
        lock (Lines)
        {
            Lines.Add((level, message));
        }
    }

    public bool Contains(string fragment)
    {
        lock (Lines)
        {
            return Lines.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));
        }
    }
}

/// <summary>The log of the current world (stderr when no world exists).</summary>
public static class Debug
{
    private static readonly ConsoleLogSink Fallback = new();

    [ThreadStatic]
    private static KeptLines? _kept;

    /// <summary>
    /// Keeps what this thread logs while it has no world, instead of writing it to the terminal, until the returned
    /// lines are disposed: for work started before its world exists, whose lines belong in that world's log.
    /// </summary>
    public static KeptLines KeepLines() => _kept = new KeptLines();

    public static void Log(object? message) => Write(LogLevel.Debug, message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    private static void Write(LogLevel level, string message)
    {
        var world = World.CurrentOrNull;
        if (world is not null)
        {
            world.Log(level, message);
        }
        else if (_kept is not null)
        {
            _kept.Add(level, message);
        }
        else
        {
            Fallback.Write(level, message);
        }
    }

    /// <summary>Lines kept by <see cref="KeepLines"/>: disposed on the thread that kept them, written out on any other later.</summary>
    public sealed class KeptLines : IDisposable
    {
        private readonly List<(LogLevel Level, string Message)> _lines = new();

        internal void Add(LogLevel level, string message) => _lines.Add((level, message));

        /// <summary>Stops keeping this thread's lines.</summary>
        public void Dispose()
        {
            if (_kept == this)
            {
                _kept = null;
            }
        }

        /// <summary>Writes the kept lines, in order, where the calling thread logs; once its keeping is over.</summary>
        public void WriteOut()
        {
            foreach (var (level, message) in _lines)
            {
                Write(level, message);
            }
            _lines.Clear();
        }
    }
}
