using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Story;

/// <summary>
/// "StoryPage": a title, the summary (its backdrop fades in, then a storybook of pictures over the typed lines,
/// its cover lifting as the first line starts) and a skip button that grows in at the bottom right.
/// </summary>
public static class StoryPageScene
{
    public const string Name = "StoryPage";
    private const float BookHeight = 600f;
    private const float PictureHeight = 400f;
    private const float PictureMargin = 24f;
    private const float PictureTop = 20f;

    /// <summary>The book's picture window, where the strip of pictures shows.</summary>
    public const float WindowWidth = SummaryDisplayUI.PageWidth - 2 * PictureMargin;

    /// <summary>The picture shown before the first line, then one per line.</summary>
    public static string PageOf(int page) => "Story/page_" + page.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build()
    {
        Scenery.MainCamera(Palette.Lilac).Build();
        var canvas = Scenery.PageCanvas(
            Ui("Summary").Stretch()
                .Add<SummaryDisplayUI>(s =>
                {
                    s.startSoundPath = StorySummary.OpenSound;
                    s.soundPath = StorySummary.VoicePrefix;
                    s.typeSoundPath = StorySummary.TypingSound;
                    s.displayStrings = new List<string>(StorySummary.Lines);
                })
                .Children(
                    Ui("Mask").Stretch().Inactive()
                        .Add<Image>(i => i.sprite = Scenery.Picture("Story/backdrop"))
                        .Add<RevealOnEnable>((r, tree) =>
                        {
                            var summary = tree.Get<SummaryDisplayUI>("Summary");
                            r.onRevealStart.AddPersistentListener(summary.OnShow);
                            r.onRevealed.AddPersistentListener(summary.ShowText);
                        }),
                    // The book lies under the cover until the first line, then behind the strip of pictures.
                    Ui("Book").Pos(0, -20).Size(SummaryDisplayUI.PageWidth, BookHeight).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Story/book");
                        i.raycastTarget = false;
                    }),
                    Book(),
                    Ui("NextBG").Pos(0, -20).Size(SummaryDisplayUI.PageWidth, BookHeight).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Story/cover");
                        i.raycastTarget = false;
                    })),
            Ui("TxtTop").Anchor(0.5f, 1).Pos(0, -10).Size(420, 110).Add<RawImage>(r =>
            {
                r.texture = Resources.Load<Texture2D>("Story/title");
                r.raycastTarget = false;
            }),
            Ui("BtnSkip").Anchor(1, 0).Pos(-30, 30).Size(190, 90)
                .Add<Image>(i => i.sprite = Scenery.Picture("Story/btn_skip"))
                .Add<Button>()).Build().transform;
        Obj("StoryPageManager").Add<StoryPageManager>(p =>
        {
            p.txtTop = canvas.Find("TxtTop")!.GetComponent<RawImage>();
            p.btnSkip = canvas.Find("BtnSkip")!.GetComponent<Image>()!;
            p.btnSkip.GetComponent<Button>()!.onClick.AddPersistentListener(p.OnClickSkip);
            p.summaryUI = canvas.Find("Summary")!.GetComponent<SummaryDisplayUI>()!;
        }).Build();
    }

    // The strip of pictures is clipped to the book's picture window; its pages touch, so a slide shows one
    // picture giving way to the next. The typed line sits under the window.
    private static Node Book()
    {
        var pages = new Node[StorySummary.Lines.Length + 1];
        for (var i = 0; i < pages.Length; i++)
        {
            var page = i;
            pages[i] = Ui("Page" + page).Anchor(0, 0.5f).Pos(page * SummaryDisplayUI.PageWidth, 0)
                .Size(SummaryDisplayUI.PageWidth, PictureHeight)
                .Add<Image>(im =>
                {
                    im.sprite = Scenery.Picture(PageOf(page));
                    im.raycastTarget = false;
                });
        }
        return Ui("TextBG").Pos(0, -20).Size(WindowWidth, BookHeight).Inactive()
            .Add<RectClip>()
            .Children(
                // Each page's middle shows in the window.
                Ui("Display").Anchor(0, 1).Pos(-PictureMargin, -PictureTop).Size(SummaryDisplayUI.PageWidth, PictureHeight).Children(pages),
                Ui("Line").Anchor(0.5f, 0).Pos(0, 20).Size(WindowWidth - 2 * PictureMargin, 150).Add<Text>(t =>
                {
                    t.fontSize = 34;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Palette.Ink;
                    t.raycastTarget = false;
                }));
    }
}
