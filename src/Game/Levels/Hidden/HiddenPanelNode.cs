using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Levels.Hidden;

/// <summary>
/// The hidden-object panel as a scene places it under its canvas: a row of slots, each showing the shadow of what to
/// find with the found picture waiting over it at scale 0, the found/total counter and the hint button.
/// </summary>
public static class HiddenPanelNode
{
    public const string SlotsName = "Slots";
    public const string CountPath = "Counter/Count";
    public const string TotalPath = "Counter/Total";
    public const string HintName = "BtnPrompt";
    public const string FoundPictureName = "Picture";
    public const float SlotSize = 110f;
    public const float Height = 170f;

    private const float SlotSpacing = 124f;
    private const float CounterWidth = 150f;
    private const float HintSize = 120f;
    private const float Margin = 30f;
    private const int CounterSize = 40;
    private static readonly Color Shadow = Palette.Ink.WithAlpha(0.3f);

    /// <summary>The panel's width for that many slots.</summary>
    public static float Width(int slots) => 2 * Margin + slots * SlotSpacing + CounterWidth + HintSize;

    /// <param name="name">The panel object's name.</param>
    /// <param name="slotPictures">Per hidden object, in the objects' order, the picture its slot shows.</param>
    /// <param name="objects">The world object whose children are the hidden objects.</param>
    /// <param name="hintParticle">The world particle object played at a hinted or found object.</param>
    public static Node Build(string name, IReadOnlyList<string> slotPictures, string objects, string hintParticle)
    {
        var width = Width(slotPictures.Count);
        var slots = new Node[slotPictures.Count];
        for (var i = 0; i < slots.Length; i++)
        {
            var picture = slotPictures[i];
            slots[i] = Ui("Slot" + (i + 1)).Anchor(0, 0.5f).Size(SlotSize, SlotSize).Pos(i * SlotSpacing, 0)
                .Add<Image>(img =>
                {
                    img.sprite = Scenery.Picture(picture);
                    img.color = Shadow;
                    img.raycastTarget = false;
                })
                .Children(Ui(FoundPictureName).Stretch().Scale(0f).Add<Image>(img =>
                {
                    img.sprite = Scenery.Picture(picture);
                    img.raycastTarget = false;
                }));
        }
        var counterX = Margin + slots.Length * SlotSpacing + CounterWidth / 2 - width / 2;
        return Ui(name).Size(width, Height)
            .Add<Image>(i => i.sprite = Scenery.Picture("Levels/hidden_panel"))
            // Its parts are found under the panel itself, so it can be built inside a larger tree.
            .Add<HiddenSelectUI>(p =>
            {
                p.btnPrompt = p.transform.Find(HintName)?.GetComponent<Image>();
                p.hiddContent = p.transform.Find(SlotsName);
                p.targetHiddContent = GameObject.Find(objects)?.transform;
                p.hintParticle = GameObject.Find(hintParticle)?.GetComponent<Particle2DSystem>();
                p.countText = p.transform.Find(CountPath)?.GetComponent<Text>();
                p.totalText = p.transform.Find(TotalPath)?.GetComponent<Text>();
            })
            .Children(
                Ui(SlotsName).Anchor(0, 0.5f).Size(slots.Length * SlotSpacing, SlotSize).Pos(Margin, 0).Children(slots),
                Ui("Counter").Size(CounterWidth, 60).Pos(counterX, 0).Children(
                    CounterText("Count", "0", -45),
                    CounterText("Slash", "/", 0),
                    CounterText("Total", "0", 45)),
                Ui(HintName).Anchor(1, 0.5f).Size(HintSize, HintSize).Pos(-Margin / 2, 0)
                    .Add<Image>(i => i.sprite = Scenery.Picture("Levels/btn_hint"))
                    .Add<UITouchScale>());
    }

    private static Node CounterText(string name, string text, float x) =>
        Ui(name).Size(50, 60).Pos(x, 0).Add<Text>(t =>
        {
            t.text = text;
            t.fontSize = CounterSize;
            t.color = Palette.Ink;
            t.alignment = TextAnchor.MiddleCenter;
            t.raycastTarget = false;
        });
}
