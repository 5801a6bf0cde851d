namespace Tessaloom.Engine;

/// <summary>The pairs in contact this fixed step and the last one, so a step can tell which contacts began, lasted or ended.</summary>
internal sealed class ContactPairs
{
    private readonly Action<ColliderPair, string> _send;
    private List<ColliderPair> _current = new();
    private List<ColliderPair> _previous = new();
    private HashSet<ColliderPair> _currentSet = new();
    private HashSet<ColliderPair> _previousSet = new();

    /// <summary>How a message about a pair reaches its two objects.</summary>
    public ContactPairs(Action<ColliderPair, string> send) => _send = send;

    /// <summary>This step's pairs become last step's, and this step starts empty.</summary>
    public void BeginStep()
    {
        (_current, _previous) = (_previous, _current);
        (_currentSet, _previousSet) = (_previousSet, _currentSet);
        _current.Clear();
        _currentSet.Clear();
    }

    public bool Contains(in ColliderPair pair) => _currentSet.Contains(pair);

    public void Add(in ColliderPair pair)
    {
        if (_currentSet.Add(pair))
        {
            _current.Add(pair);
        }
    }

    /// <summary>Sends the message for each pair of last step that is gone, in the order they were found.</summary>
    public void SendEnded(string message) => Send(_previous, _currentSet, false, message);

    public void SendBegun(string message) => Send(_current, _previousSet, false, message);

    public void SendLasting(string message) => Send(_current, _previousSet, true, message);

    private void Send(List<ColliderPair> pairs, HashSet<ColliderPair> other, bool inOther, string message)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            if (other.Contains(pairs[i]) == inOther)
            {
                _send(pairs[i], message);
            }
        }
    }
}
