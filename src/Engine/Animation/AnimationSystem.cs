namespace Tessaloom.Engine;

/// <summary>Evaluates every enabled animator once a frame, in the order they were enabled.</summary>
internal sealed class AnimationSystem
{
    private readonly List<Animator> _animators = new();

    public void Add(Animator a)
    {
        if (!_animators.Contains(a))
        {
            _animators.Add(a);
        }
    }

    public void Remove(Animator a) => _animators.Remove(a);

    public void Update(float deltaTime)
    {
        for (var i = 0; i < _animators.Count; i++)
        {
            _animators[i].Evaluate(deltaTime);
        }
    }
}
