/*
 * Builds the story page in code: a camera, then a canvas with the summary, title and skip button,
 * then the manager that drives them. The canvas is built first because the manager's references
 * are looked up in it by object name. Inside the summary, the backdrop's reveal events are wired
 * to SummaryDisplayUI, while Book lays the pictures side by side in a clipped strip. Renaming an
 * object here means changing its lookup too.
 */
using static Tessaloom.Game.Node;

namespace Tessaloom.Game;

/// <summary>
/// "StoryPage": a title, the summary (its backdrop fades in, then a storybook of pictures over the typed lines,
/// its cover lifting as the first line starts) and a skip button that grows in at the bottom right.
/// </summary>
public static class StoryPageScene
{
    public const string Name = "StoryPage";
    /// <summary>
    /// Shared by the book and its cover, which also have the same position and width, so the cover
    /// hides the book exactly.
    /// </summary>
    private const float BookHeight = 600f;
    private const float PictureHeight = 400f;
    private const float PictureMargin = 24f;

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
                    // A copy, so changes to the component's list leave the shared story lines
                    // untouched.
                    s.displayStrings = new List<string>(StorySummary.Lines);
                })
                .Children(
                    Ui("Mask").Stretch().Inactive()
                        .Add<Image>(i => i.sprite = Scenery.Picture("Story/backdrop"))
                        .Add<RevealOnEnable>((r, tree) =>
                        {
                            // Found by the name given to the parent object above. The start of the
                            // reveal calls OnShow and its end calls ShowText, so the text waits
                            // for the backdrop.
                            var summary = tree.Get<SummaryDisplayUI>("Summary");
                            r.onRevealStart.AddPersistentListener(summary.OnShow);
                            r.onRevealed.AddPersistentListener(summary.ShowText);
                        }),
                    Book(),
                    Ui("NextBG").Pos(0, -20).Size(SummaryDisplayUI.PageWidth, BookHeight).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Story/cover");
                        // Decorative pictures take no pointer hits, so they cannot block a press
                        // meant for something beneath them.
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
            // Each Find takes the name of a direct child of the canvas, and a wrong name fails
            // here, while the page is being built.
            p.txtTop = canvas.Find("TxtTop")!.GetComponent<RawImage>();
            p.btnSkip = canvas.Find("BtnSkip")!.GetComponent<Image>()!;
            // The click is wired here rather than in the canvas tree, because the manager that
            // handles it does not exist until now.
            p.btnSkip.GetComponent<Button>()!.onClick.AddPersistentListener(p.OnClickSkip);
            p.summaryUI = canvas.Find("Summary")!.GetComponent<SummaryDisplayUI>()!;
        }).Build();
    }

    // The book clips its strip of pictures to one page; the typed line sits under the picture.
    private static Node Book()
    {
        // One picture more than there are lines: three lines give Page0 to Page3, with Page0 shown
        // before the first line.
        var pages = new Node[StorySummary.Lines.Length + 1];
        for (var i = 0; i < pages.Length; i++)
        {
            // The image callback below captures this copy. A for loop has one shared variable, so
            // a callback run after the loop would read pages.Length instead of its own number.
            var page = i;
            // Pages start one PageWidth apart, so moving the strip by that width shows the next
            // one. Page 2 sits at 2 * PageWidth + 24, and each picture is 48 narrower than a page,
            // which leaves a gap of 48 between neighbours.
            pages[i] = Ui("Page" + page).Anchor(0, 0.5f).Pos(page * SummaryDisplayUI.PageWidth + PictureMargin, 0)
                .Size(SummaryDisplayUI.PageWidth - 2 * PictureMargin, PictureHeight)
                .Add<Image>(im =>
                {
                    im.sprite = Scenery.Picture(PageOf(page));
                    im.raycastTarget = false;
                });
        }
        // Starts inactive. The strip runs far past the right edge, and RectClip on this object
        // hides the pages outside it. Vertically, the offsets and heights of strip and line add up
        // to 20 + 400 + 150 + 20 = 590 of the 600 available, so a taller picture or line needs a
        // taller book.
        return Ui("TextBG").Pos(0, -20).Size(SummaryDisplayUI.PageWidth, BookHeight).Inactive()
            .Add<Image>(i =>
            {
                i.sprite = Scenery.Picture("Story/book");
                i.raycastTarget = false;
            })
            .Add<RectClip>()
            .Children(
                Ui("Display").Anchor(0, 1).Pos(0, -20).Size(SummaryDisplayUI.PageWidth, PictureHeight).Children(pages),
                Ui("Line").Anchor(0.5f, 0).Pos(0, 20).Size(SummaryDisplayUI.PageWidth - 80, 150).Add<Text>(t =>
                {
                    t.fontSize = 34;
                    t.alignment = TextAnchor.MiddleCenter;
                    t.color = Palette.Ink;
                    t.raycastTarget = false;
                }));
    }
}
