/*
 * Plays the mop jigsaw with a scripted pointer and checks where its pieces come to rest. One test
 * uses Open, which waits until the pieces can be dragged, and plays the puzzle through to its
 * closing; the other touches the first piece at chosen moments, even while it still slides. Carry
 * drags slowly and leaves the pointer down, so its caller has to release it, while QuickDrop does
 * its own press, two moves and release. In both tests a missing LumoDrag component is the sign
 * that a piece has been placed.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.MiniGames.Jigsaw;

namespace Tessaloom.Game.Tests.Minigames;

public class JigsawTests : IDisposable
{
    private readonly GameWorld _game = new();
    private JigsawSecondPopController _jigsaw = null!;

    public JigsawTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    private Vector2 ScreenOf(Transform t) => HeadlessHost.ScreenOf((RectTransform)t);

    private void Open()
    {
        _jigsaw = BasePopUp.Show<JigsawSecondPopController>(JigsawTemplates.MopTemplate, null)!;
        // TrueForAll holds for an empty list, so the piece count is checked as well; without it
        // the wait could end before the picture has cracked.
        Assert.True(_game.RunUntil(() => _jigsaw.m_Childs.Count == JigsawTemplates.PieceCount && _jigsaw.m_Childs.TrueForAll(p => p.GetComponent<LumoDrag>()!.enabled), 10 * 60));
    }

    private void Carry(Transform piece, Transform to)
    {
        _game.Host.PointerDown(ScreenOf(piece));
        _game.Step();
        // Read after the press has been stepped, so the path starts from where the piece is now.
        var from = ScreenOf(piece);
        var end = ScreenOf(to);
        for (var i = 1; i <= 10; i++)
        {
            _game.Host.PointerMove(Vector2.Lerp(from, end, i / 10f));
            _game.Step();
        }
        _game.Step(90);
        // A one pixel move away and back gives the popup fresh moves after the long hold and ends
        // exactly on the target.
        _game.Host.PointerMove(end + new Vector2(1, 0));
        _game.Step();
        _game.Host.PointerMove(end);
        _game.Step();
    }

    public enum Touch
    {
        /// <summary>Two quick moves onto its place, let go at once.</summary>
        QuickDropOnItsPlace,

        /// <summary>Pressed and let go between two frames.</summary>
        TapInOneFrame,

        /// <summary>One quick move away, let go at once.</summary>
        FlickAway,

        /// <summary>A flick away, then pressed again and flicked onto its place while it flies back.</summary>
        PressedOnItsWayBack,
    }

    /// <summary>Touches of the first piece, at seconds after the picture cracked: while it slides, as it lands, at rest.</summary>
    public static TheoryData<Touch, float> Touches()
    {
        var data = new TheoryData<Touch, float>();
        foreach (var touch in Enum.GetValues<Touch>())
        {
            // Crossed with the four touches, these moments give 16 cases; the middle two fall 0.02
            // s before and 0.05 s after CrackTime.
            foreach (var at in new[] { 1f, JigsawSecondPopController.CrackTime - 0.02f, JigsawSecondPopController.CrackTime + 0.05f, 3f })
            {
                data.Add(touch, at);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Touches))]
    public void APieceTouchedAtAnyMomentEndsInItsPlaceOrAtRestAndCarriedOnTheNextPress(Touch touch, float afterCrack)
    {
        // Open is not used here because it waits for enabled drags, and the early touches would
        // then miss the sliding piece.
        _jigsaw = BasePopUp.Show<JigsawSecondPopController>(JigsawTemplates.MopTemplate, null)!;
        Assert.True(_game.RunUntil(() => _jigsaw.m_Childs.Count == JigsawTemplates.PieceCount, 10 * 60), "the picture cracked");
        _game.Run(afterCrack);
        var piece = _jigsaw.topParts!.Find(JigsawTemplates.PieceName(1))!;
        var place = _jigsaw.topPartsPoints!.Find("Place1")!;
        var host = _game.Host;
        switch (touch)
        {
            case Touch.QuickDropOnItsPlace:
                QuickDrop(piece, ScreenOf(place));
                break;
            case Touch.TapInOneFrame:
                host.PointerDown(ScreenOf(piece));
                // No step lies between press and release, so the world meets both in a single
                // frame.
                host.PointerUp();
                _game.Step(2);
                break;
            case Touch.FlickAway:
                QuickDrop(piece, ScreenOf(piece) + new Vector2(-150, -120));
                break;
            case Touch.PressedOnItsWayBack:
                QuickDrop(piece, ScreenOf(piece) + new Vector2(-150, -120));
                // After three steps QuickDrop reads the piece's position afresh, so the second
                // press lands where the piece is by then and not where the flick left it.
                _game.Step(3);
                QuickDrop(piece, ScreenOf(place));
                break;
        }
        _game.Run(JigsawSecondPopController.SnapTime + 0.5f);

        // Both outcomes are allowed: a piece without LumoDrag has been placed already, while one
        // that still has it must rest in the tray and be placed by a normal carry.
        if (piece.GetComponent<LumoDrag>() is { } drag)
        {
            Assert.True(drag.enabled && !drag.isBacking && !drag.isDragging, "a piece not placed rests, ready to be carried");
            Assert.Same(_jigsaw.topParts, piece.parent);
            Assert.True(Vector3.Distance(piece.position, _jigsaw.bottomPartsPoints!.Find(piece.name)!.position) < 1f, "in its tray place");
            Carry(piece, place);
            // The component goes while the pointer is still down, so the placing does not wait for
            // the release.
            Assert.Null(piece.GetComponent<LumoDrag>());
            _game.Host.PointerUp();
            _game.Run(JigsawSecondPopController.SnapTime);
        }
        // The count is 1 whichever way the touch went, so a piece pressed more than once must not
        // be counted twice.
        Assert.Equal(1, _jigsaw.m_Count);
        Assert.Same(_jigsaw.topParts, piece.parent);
        Assert.True(Vector3.Distance(piece.position, place.position) < 1f, "the piece lies in its place");
    }

    /// <summary>Pressed where the piece is, two moves to the point, let go in the next frame.</summary>
    private void QuickDrop(Transform piece, Vector2 to)
    {
        var from = ScreenOf(piece);
        _game.Host.PointerDown(from);
        _game.Step();
        _game.Host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        _game.Step();
        _game.Host.PointerMove(to);
        _game.Step();
        _game.Host.PointerUp();
        _game.Step();
    }

    [Fact]
    public void PiecesCrackIntoTheTrayAWrongPlaceSendsOneBackTheRightOneSnapsItInAndTheFinishComesAfterTheClose()
    {
        Open();
        var tray = _jigsaw.bottomPartsPoints!;
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = _jigsaw.topParts!.Find(JigsawTemplates.PieceName(n))!;
            var point = tray.Find(JigsawTemplates.PieceName(n))!;
            Assert.True(Vector3.Distance(piece.localPosition, point.localPosition) < 0.5f, $"piece {n} lies in the tray");
        }
        Assert.Equal("4", _jigsaw.totalText!.text);

        var first = _jigsaw.topParts!.Find(JigsawTemplates.PieceName(1))!;
        var trayPlace = first.position;
        // Place2 belongs to piece 2, so piece 1 has to be refused there.
        Carry(first, _jigsaw.topPartsPoints!.Find("Place2")!);
        _game.Host.PointerUp();
        _game.Run(1.5f);
        Assert.True(Vector3.Distance(first.position, trayPlace) < 1f, "a piece dropped on another's place goes back to the tray");
        Assert.NotNull(first.GetComponent<LumoDrag>());

        var finishedAfterClose = new List<bool>();
        // An entry notes whether the container had shrunk to almost nothing when OnFinished ran,
        // so the list shows both how often it came and whether the popup had closed by then.
        _jigsaw.OnFinished += () => finishedAfterClose.Add(_jigsaw.container.localScale.X < 0.01f);
        var raised = 0;
        _jigsaw.jigsawFinishedEvent.AddListener(() => raised++);
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = _jigsaw.topParts!.Find(JigsawTemplates.PieceName(n))!;
            var place = _jigsaw.topPartsPoints!.Find("Place" + n)!;
            Carry(piece, place);
            Assert.Null(piece.GetComponent<LumoDrag>());
            Assert.Null(piece.GetComponent<CollisionTriggerTool>());
            _game.Host.PointerUp();
            // The snap gets its full time before the position is checked and the next piece is
            // pressed.
            _game.Run(JigsawSecondPopController.SnapTime);
            Assert.Same(_jigsaw.topParts, piece.parent);
            Assert.True(Vector3.Distance(piece.position, place.position) < 1f, $"piece {n} snapped into its place");
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), _jigsaw.currentText!.text);
        }

        Assert.Equal(1, raised);
        // The last piece raises jigsawFinishedEvent at once, while OnFinished has yet to come.
        Assert.Empty(finishedAfterClose);
        var burst = Assert.IsType<Particle2DLumo>(_jigsaw.doneParticle);
        Assert.True(_game.RunUntil(() => burst.isPlaying, 2 * 60), "the done burst played");
        Assert.True(Vector3.Distance(burst.transform.position, _jigsaw.doneImage!.transform.position) < 0.01f, "over the done picture");
        Assert.True(_game.RunUntil(() => !_jigsaw.Alive(), 10 * 60));
        Assert.Equal([true], finishedAfterClose);
        // Destroyed blocks may still be listed, but none may be alive.
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }
}
