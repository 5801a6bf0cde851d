namespace Tessaloom.Engine;

/// <summary>Where the platform shows its own alert dialogs and toasts; called on the main thread.</summary>
public interface INativeNotices
{
    /// <summary>A modal message with an OK button over the game.</summary>
    void ShowAlert(string message);

    /// <summary>A short text that goes away by itself.</summary>
    void ShowToast(string message);
}

/// <summary>Without a window the notices go to the log.</summary>
public sealed class LoggedNotices : INativeNotices
{
    public void ShowAlert(string message) => Debug.Log("Alert: " + LogText.Escape(message, true));

    public void ShowToast(string message) => Debug.Log("Toast: " + LogText.Escape(message, true));
}

/// <summary>Where a stand-in ad service puts its full-screen placeholder; <c>closed</c> runs once it is dismissed.</summary>
public interface IAdScreen
{
    void Present(string title, Action closed);
}

/// <summary>Keeps the presented placeholders until someone closes them (tests, or a headless run).</summary>
public sealed class HeldAdScreen : IAdScreen
{
    private readonly List<(string Title, Action Closed)> _open = new();

    public int OpenCount
    {
        get
        {
            lock (_open)
            {
                return _open.Count;
            }
        }
    }

    public void Present(string title, Action closed)
    {
        lock (_open)
        {
            _open.Add((title, closed));
        }
    }

    /// <summary>Closes the newest placeholder; false when none is open.</summary>
    public bool CloseNewest()
    {
        Action closed;
        lock (_open)
        {
            if (_open.Count == 0)
            {
                return false;
            }
            closed = _open[^1].Closed;
            _open.RemoveAt(_open.Count - 1);
        }
        closed();
        return true;
    }
}
