namespace Tessaloom.Game.Kit.Bus;

/// <summary>
/// Base of behaviours that stop while any popup is open. Popups can stack, so the pause and resume
/// events are counted and the subclass hears only the first pause and the last resume.
/// </summary>
public abstract class Director : Component
{
    public static readonly string EVENT_PAUSE = "DIRECTOR_ON_PAUSE_EVENT";
    public static readonly string EVENT_RESUME = "DIRECTOR_ON_RESUME_EVENT";

    private readonly Action _pauseHandler;
    private readonly Action _resumeHandler;
    private int _pauseCount;

    protected Director()
    {
        _pauseHandler = _OnPause;
        _resumeHandler = _OnResume;
    }

    protected abstract void OnDirectorPause();

    protected abstract void OnDirectorResume();

    protected virtual void OnActivated()
    {
        Messenger.AddListener(EVENT_PAUSE, _pauseHandler);
        Messenger.AddListener(EVENT_RESUME, _resumeHandler);
    }

    protected virtual void OnDeactivated()
    {
        Messenger.RemoveListener(EVENT_PAUSE, _pauseHandler);
        Messenger.RemoveListener(EVENT_RESUME, _resumeHandler);
    }

    protected override void OnEnable() => OnActivated();

    protected override void OnDisable() => OnDeactivated();

    public void _OnPause()
    {
        if (_pauseCount++ == 0)
        {
            OnDirectorPause();
        }
    }

    public void _OnResume()
    {
        if (_pauseCount-- == 1)
        {
            OnDirectorResume();
        }
    }

    public void OnPause() => OnDirectorPause();

    public void OnResume() => OnDirectorResume();
}
