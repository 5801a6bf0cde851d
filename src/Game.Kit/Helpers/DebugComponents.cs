using System.Collections;
using Tessaloom.Game.Kit.Interaction.Painting;

namespace Tessaloom.Game.Kit.Helpers;

/// <summary>Logs a rising count every frame, starting at 0.</summary>
public sealed class UpdateTest : Component
{
    public int i;

    protected override void Update()
    {
        Debug.Log("update.... " + i);
        i++;
    }
}

/// <summary>Starts a sequence that stops itself at its first step, so its later lines never run.</summary>
public sealed class Test : Component
{
    /// <summary>A painter set in the scene; nothing reads it.</summary>
    public RenderTexturePainter? painter;

    protected override void Start() => StartCoroutine(Method());

    private IEnumerator Method()
    {
        // The only sequence of this component, so stopping them all stops exactly this one.
        StopAllCoroutines();
        Debug.Log("协程停止");
        yield return null;
        Debug.Log("协程yield之后的代码");
        Debug.Log("协程yield之后oooooo的代码");
    }
}

/// <summary>Drifts left at 2 units a second and writes to the debug console when its renderer comes into or out of view.</summary>
public sealed class DisplayIcon : Component
{
    private Renderer? _renderer;
    private bool _wasVisible;

    protected override void Update()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X - 2f * Time.deltaTime, p.Y, p.Z);
        _renderer ??= GetComponent<Renderer>();
        if (_renderer is null || _renderer.isVisible == _wasVisible)
        {
            return;
        }
        _wasVisible = _renderer.isVisible;
        DebugConsole.Log(_wasVisible ? "OnBecameVisible" : "OnBecameInvisible");
    }
}

/// <summary>Placeholder component of the scenes.</summary>
public sealed class IconManager : Component
{
}

/// <summary>Placeholder component of the scenes.</summary>
public sealed class NewBehaviourScript : Component
{
}

/// <summary>Placeholder component of the scenes.</summary>
public sealed class TextureLoadHelper : Component
{
}
