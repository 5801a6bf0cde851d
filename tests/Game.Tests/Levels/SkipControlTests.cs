/*
 * Loads a level or the finish scene into a new game world and compares screen rectangles around
 * the cut-scenes' skip control. The three theories share one scene list and measure the control
 * against the next button, the top buttons and the scene's renderers. The scene has to be loaded
 * before any lookup, since these search the canvas and objects of the scene that is up. The art
 * check also switches on the cut-scene parts, then judges small renderers by rectangle and large
 * backdrops by pixel.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Where the skip control of the cut-scenes stands in each level and in the finish scene, and how it looks.</summary>
public sealed class SkipControlTests : IDisposable
{
    private static readonly Color Ink = Palette.Ink;

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Scenes() => new() { "Level1", "Level2", "Level3", "Level4", "Level5", FinishScene.Name };

    /// <summary>
    /// Looked up at every use, because the canvas comes with the loaded scene; a field initialiser
    /// would run before there is one.
    /// </summary>
    private static RectTransform Skip => (RectTransform)UiScene.Canvas.Find(LevelStoryBase.SkipButtonName)!;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_skip_control_is_smaller_than_next_drawn_unlike_it_and_far_from_it(string scene)
    {
        _game.Host.LoadScene(scene);
        var next = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!.btnNext!;
        var nextRect = ScreenRects.Of((RectTransform)next.transform);
        var skipRect = ScreenRects.Of(Skip);

        Assert.NotSame(next.GetComponent<Image>()!.sprite, Skip.GetComponent<Image>()!.sprite);
        // Compares areas, not sides: a 100 x 100 skip control covers 10,000, so next has to cover
        // more than 20,000.
        Assert.True(skipRect.width * skipRect.height < nextRect.width * nextRect.height / 2, $"skip {skipRect}, next {nextRect}");
        Assert.True(ScreenRects.Gap(skipRect, nextRect) > 300f, $"skip {skipRect} is near next {nextRect}");
        Assert.True(ScreenRects.OnScreen(skipRect), $"skip {skipRect}");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_skip_control_is_clear_of_the_top_buttons_where_they_drop_to(string scene)
    {
        _game.Host.LoadScene(scene);
        var skipRect = ScreenRects.Of(Skip);

        foreach (var button in TopButtons(scene))
        {
            // Sets the dropped height by hand in place of playing the drop; X stays as built.
            button.anchoredPosition = button.anchoredPosition with { Y = TopBarButtons.ShownY };
            foreach (var part in button.GetComponentsInChildren<Image>())
            {
                var rect = ScreenRects.Of(part.rectTransform!);
                Assert.True(ScreenRects.Gap(skipRect, rect) >= 10f, $"{part.name} {rect} crowds the skip control {skipRect}");
            }
        }
    }

    /// <summary>Over nothing the scenes draw: no picture of the room, the cut-scenes or their speakers, no outlined art of a backdrop.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_skip_control_stands_over_no_art_of_the_scene_or_its_cut_scenes(string scene)
    {
        _game.Host.LoadScene(scene);
        ShowTheCutScenesParts(scene);
        var skipRect = ScreenRects.Of(Skip);
        var screenArea = Screen.DesignWidth * Screen.DesignHeight;

        foreach (var renderer in Renderers())
        {
            var rect = ScreenRects.Of(renderer);
            // Renderers() hands back inactive objects too, so they are dropped here with whatever
            // else cannot be seen: disabled, under one square unit, or a sprite below 5% alpha.
            if (!renderer.enabled || !renderer.gameObject.activeInHierarchy || rect.width * rect.height < 1f || renderer is SpriteRenderer { color.a: < 0.05f })
            {
                continue;
            }
            // On a 1024 x 768 picture the limit is 393,216. Art below it may not touch the control
            // at all; a larger sprite would overlap it almost anywhere, so only its outlines
            // count.
            if (rect.width * rect.height < screenArea / 2)
            {
                Assert.False(rect.Overlaps(skipRect), $"{Path(renderer.transform)} {rect} lies under the skip control {skipRect}");
            }
            else if (renderer is SpriteRenderer { sprite: { } backdrop })
            {
                var outline = OutlinePixels(backdrop, rect, skipRect);
                Assert.True(outline == 0, $"{outline} pixels of {Path(renderer.transform)}'s outlines lie under the skip control {skipRect}");
            }
        }
    }

    /// <summary>The top buttons of the scene: the home and map bar and the more-games button (the finish scene's own pair).</summary>
    private static RectTransform[] TopButtons(string scene) => scene == FinishScene.Name
        ? [(RectTransform)UiScene.Canvas.Find(FinishScene.HomeButtonName)!, (RectTransform)UiScene.Canvas.Find(FinishScene.MoreButtonName)!]
        : [(RectTransform)UiScene.Canvas.Find(GameUIControllerBase.HomeButtonName)!, (RectTransform)UiScene.Canvas.Find(GameUIControllerBase.MoreButtonName)!];

    /// <summary>The opening's objects switched on and the closing's at full size, as they are while each plays.</summary>
    private static void ShowTheCutScenesParts(string scene)
    {
        if (scene == FinishScene.Name)
        {
            return;
        }
        var view = GameObject.Find(LevelPageManager.ViewName)!.GetComponent<GameViewControllerBase>()!;
        // The art check passes over inactive and near zero-sized renderers, so cut-scene art left
        // switched off or scaled down would go unchecked.
        view.startStory!.gameObject.SetActive(true);
        view.finishStory!.transform.localScale = Vector3.One;
    }

    /// <summary>Pixels of the backdrop's outlines (the ink every drawn thing has round it) under the rectangle.</summary>
    private static int OutlinePixels(Sprite backdrop, Rect shown, Rect under)
    {
        var area = shown.Intersect(under);
        var count = 0;
        for (var y = area.yMin; y < area.yMax; y++)
        {
            for (var x = area.xMin; x < area.xMax; x++)
            {
                // Maps a screen point into the sprite's part of its texture by its share of the
                // width: for a sprite 2048 wide at rect.x 0, shown 1024 wide from 0, x = 100 gives
                // 200.
                var u = (int)(backdrop.rect.x + (x - shown.xMin) / shown.width * backdrop.rect.width);
                var v = (int)(backdrop.rect.y + (y - shown.yMin) / shown.height * backdrop.rect.height);
                var c = backdrop.texture.GetPixel(u, v);
                // Ink needs more than half opacity and all three channels within 0.12, so slightly
                // softened edges count but a match in one channel does not.
                if (c.a > 0.5f && MathF.Abs(c.r - Ink.r) < 0.12f && MathF.Abs(c.g - Ink.g) < 0.12f && MathF.Abs(c.b - Ink.b) < 0.12f)
                {
                    count++;
                }
            }
        }
        return count;
    }

    private static IEnumerable<Renderer> Renderers()
    {
        foreach (var root in World.Current.Scenes.activeScene.GetRootGameObjects())
        {
            foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
            {
                yield return renderer;
            }
        }
    }

    private static string Path(Transform t) => t.parent is null ? t.name : Path(t.parent) + "/" + t.name;
}
