/*
 * Provides components that append a line to a string list at each hook, so tests can compare the
 * order of calls. The tests usually replace Log with one list shared by several objects, and Tag
 * then tells the writers apart.
 */
using System.Collections;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal class Logged : Component
{
    /// <summary>
    /// Hooks that run inside AddComponent, before a caller can set Log and Tag, write to this
    /// default list as ".Awake" and ".OnEnable".
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";

    private void Write(string hook) => Log.Add(Tag + "." + hook);

    protected override void Awake() => Write("Awake");
    protected override void OnEnable() => Write("OnEnable");
    protected override void Start() => Write("Start");
    protected override void FixedUpdate() => Write("FixedUpdate");
    protected override void Update() => Write("Update");
    protected override void LateUpdate() => Write("LateUpdate");
    protected override void OnDisable() => Write("OnDisable");
    protected override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// Writes before it yields, while the two sequences below write only once their wait is over.
    /// </summary>
    public IEnumerator Ticks()
    {
        while (true)
        {
            Write("NextFrame");
            yield return null;
        }
    }

    public IEnumerator FixedSteps()
    {
        while (true)
        {
            yield return WaitForFixedUpdate.Instance;
            Write("FixedWait");
        }
    }

    public IEnumerator EndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Write("EndOfFrame");
        }
    }

    /// <summary>
    /// Public so that tests can schedule it by name with Invoke and InvokeRepeating.
    /// </summary>
    public void Ping() => Write("Ping");
}

/// <summary>A graphic that logs when the canvas records it and when it is pressed.</summary>
internal sealed class LoggedGraphic : Graphic, IPointerDownHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => Log.Add("PointerDown");

    protected override void Record(GraphicRecorder recorder, RectTransform rect) => Log.Add("Render");
}
