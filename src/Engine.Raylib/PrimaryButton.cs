namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The left mouse button as the pointer sees it. The window library polls the button once a frame, so a press and
/// its release that both reach the window between two polls (a quick click, a touchpad's tap) leave its state
/// unchanged and are lost. The button's raw press and release events tell of such clicks: each becomes a press and
/// a release, in order, ahead of the polled state.
/// </summary>
internal sealed class PrimaryButton
{
    private bool _polledHeld;
    private bool _rawHeld;
    private int _rawClicks;

    /// <summary>Held after this frame's poll.</summary>
    public bool Held { get; private set; }

    /// <summary>Whole clicks of this frame that the poll did not see, to be played before <see cref="Held"/>.</summary>
    public int UnseenClicks { get; private set; }

    /// <summary>A release in this frame, seen by the poll or as part of an unseen click.</summary>
    public bool Released { get; private set; }

    /// <summary>A raw press; only one that began over the window can end in a click of the window.</summary>
    public void RawPressed(bool overWindow) => _rawHeld |= overWindow;

    public void RawReleased()
    {
        if (_rawHeld)
        {
            _rawHeld = false;
            _rawClicks++;
        }
    }

    /// <summary>
    /// Takes this frame's polled state, after the frame's raw events. A change the poll saw carries its own press
    /// or release, and the raw events up to it are accounted for; clicks count as unseen only while the poll saw
    /// the button up both before and after them.
    /// </summary>
    public void Polled(bool held)
    {
        Released = _polledHeld && !held;
        UnseenClicks = 0;
        if (held != _polledHeld)
        {
            _polledHeld = held;
            _rawHeld = held;
            _rawClicks = 0;
        }
        else if (!held)
        {
            UnseenClicks = _rawClicks;
            _rawClicks = 0;
            Released |= UnseenClicks > 0;
        }
        Held = held;
    }

    /// <summary>Feeds the frame into the input: the unseen clicks, then the held state.</summary>
    public void Apply(InputState input)
    {
        for (var i = 0; i < UnseenClicks; i++)
        {
            input.SetMouseButton(0, true);
            input.SetMouseButton(0, false);
        }
        input.SetMouseButton(0, Held);
    }
}
