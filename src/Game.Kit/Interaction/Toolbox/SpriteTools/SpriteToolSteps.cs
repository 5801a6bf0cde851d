using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;

/// <summary>
/// The steps the world-sprite tools share: sounds by resource path through the audio service, hints shown while the
/// sprite is carried, its sprite while in use, and the tool's own end of a drag.
/// </summary>
internal static class SpriteToolSteps
{
    public static void PlayOnce(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance.PlaySoundEffect(path);
        }
    }

    /// <summary>
    /// A channel by path, looping or not. It is not kept across scenes, and the tools stop their loops when they go,
    /// so a drag cut off by a scene change leaves no loop playing behind it.
    /// </summary>
    public static void PlayChannel(string? path, bool loop)
    {
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance.PlayMusic(path, 1f, loop);
        }
    }

    public static void StopChannel(string? path)
    {
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Existing?.StopMusicByPath(path);
        }
    }

    public static void Show(Transform[]? hints, bool shown)
    {
        if (hints is null)
        {
            return;
        }
        for (var i = 0; i < hints.Length; i++)
        {
            if (hints[i].Alive())
            {
                hints[i].gameObject.SetActive(shown);
            }
        }
    }

    public static void Show(GameObject? hint, bool shown)
    {
        if (hint.Alive())
        {
            hint!.SetActive(shown);
        }
    }

    /// <summary>Puts the sprite on the renderer when there are both.</summary>
    public static void Dress(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer.Alive() && sprite is not null)
        {
            renderer!.sprite = sprite;
        }
    }

    /// <summary>The sprite renderer that shows the carried sprite: on the target, or the first under it.</summary>
    public static SpriteRenderer? RendererOf(Transform? target) =>
        !target.Alive() ? null : target!.GetComponent<SpriteRenderer>() ?? target.GetComponentInChildren<SpriteRenderer>(true);

    /// <summary>Where the drag probes: its trigger point, or the carried target without one.</summary>
    public static Transform TriggerOf(SpriteDrag drag) =>
        drag.triggerPos.Alive() ? drag.triggerPos! : drag.dragTarget.Alive() ? drag.dragTarget : drag.transform;

    /// <summary>The carried target, or the drag's own object before the drag has started.</summary>
    public static Transform TargetOf(SpriteDrag drag) => drag.dragTarget.Alive() ? drag.dragTarget : drag.transform;

    /// <summary>
    /// The tool's own end of a drag: the drag stops on the spot, without its end or return events, and its press is
    /// let go; the sprite stays where it is.
    /// </summary>
    public static void Finish(SpriteDrag drag)
    {
        drag.canDrag = false;
        drag.EndDragAndBackPosition();
    }
}
