using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Messages;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Hidden;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A scripted child playing Level 2 from its scene to the map: taps through the two opening lines and the phone chat,
/// finds the hidden things in a given order, waits for the bag to leave, taps through the closing cut-scene and
/// waits for the map. The host supplies the frames and the pointer, so the same play runs headless and in the window.
/// Each phase is its own step, so a test can look between them.
/// </summary>
public sealed class Level2Play
{
    public const string Scene = "Level2";
    public const string MapScene = "MapPage";

    private readonly PointerScript _run;

    public Level2Play(PointerScript finger) => _run = finger;

    public static LevelPageManager Page => LevelPageManager.Instance!;

    public static Game.Level2.GameViewController View => (Game.Level2.GameViewController)Page.gameViewController!;

    public static HiddenSelectUI? Panel => View.hiddenSelecUI.Alive() ? View.hiddenSelecUI : null;

    /// <summary>The hidden thing of that place in the panel's order (1 = the first), while it is in the room.</summary>
    public static GameObject? Thing(int n) => GameObject.Find(Game.Level2.Level2Scene.Things[n - 1].Name);

    /// <summary>The whole play, the things found in that order (places in the panel's order, from 1).</summary>
    public void Run(IReadOnlyList<int> order)
    {
        WaitForLevel();
        PlayOpening();
        PlayChat();
        WaitForSearch();
        foreach (var n in order)
        {
            Find(n);
        }
        WaitForClosing();
        PlayClosing();
        WaitForMap();
    }

    /// <summary>The level's scene is up, its transition screen gone and its opening cut-scene begun.</summary>
    public void WaitForLevel() => SceneWaits.ForOpening(_run, Scene);

    /// <summary>The two opening lines, each tapped on once its next button has come up.</summary>
    public void PlayOpening()
    {
        SubtitleTaps.TapLines(_run, 2, "opening");
    }

    /// <summary>Each message of the chat, tapped in once the chat takes a tap, until the chat is over.</summary>
    public void PlayChat()
    {
        var chat = ChatView();
        _run.Until("the chat", () => chat.gameObject.activeInHierarchy, 5f);
        var finished = false;
        chat.OnMessageFinished.AddListener(() => finished = true);
        var area = chat.transform.Find(MessageView.ClickViewPath)!.GetComponent<Image>()!;
        for (var message = 1; message <= chat.messageDatas.Length; message++)
        {
            // The hand is the child's cue that the chat takes the next tap.
            _run.Until("chat message " + message, () => area.raycastTarget && chat.handClickTip!.gameObject.activeInHierarchy, 15f);
            _run.Tap(PointerScript.Centre((RectTransform)area.transform));
            _run.Until("chat message " + message + " to take the tap", () => !area.raycastTarget, 1f);
        }
        _run.Until("the chat to end", () => finished, 15f);
    }

    /// <summary>The room's things take taps and the panel has come in.</summary>
    public void WaitForSearch() =>
        _run.Until("the search", () => View.GetComponent<SpriteLayerInputManager>()!.enabled && Panel is { } p && p.gameObject.activeInHierarchy && p.transform.localScale.X >= 0.8f - 1e-4f, 10f);

    /// <summary>Taps the hidden thing of that place and waits until it has gone.</summary>
    public void Find(int n)
    {
        var thing = Thing(n) ?? throw new InvalidOperationException($"Thing {n} is not in the room.");
        TapWorld(thing.transform.position);
        _run.Until("thing " + n + " to go", () => !thing.Alive(), 3f);
    }

    /// <summary>The bag has left and the closing cut-scene runs.</summary>
    public void WaitForClosing() => _run.Until("the closing cut-scene", () => View.finishStory!.enabled, 15f);

    /// <summary>The nine closing lines, each tapped on once its next button has come up.</summary>
    public void PlayClosing()
    {
        SubtitleTaps.TapLines(_run, 9, "closing");
    }

    public void WaitForMap() => SceneWaits.ForScene(_run, MapScene);

    /// <summary>Taps the screen over a world point.</summary>
    public void TapWorld(Vector3 world) => _run.Tap(PointerScript.ScreenOf(world));

    public void Tap(Vector2 screen) => _run.Tap(screen);

    private static MessageView ChatView() =>
        GameObject.FindWithTag(Scenery.CanvasTag)!.transform.Find(Game.Level2.Level2Scene.ChatName)!.GetComponent<MessageView>()!;
}
