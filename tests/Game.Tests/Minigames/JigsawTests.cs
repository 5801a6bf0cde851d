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
        Assert.True(_game.RunUntil(() => _jigsaw.m_Childs.Count == JigsawTemplates.PieceCount && _jigsaw.m_Childs.TrueForAll(p => p.GetComponent<LumoDrag>()!.enabled), 10 * 60));
    }

    private void Carry(Transform piece, Transform to)
    {
        _game.Host.PointerDown(ScreenOf(piece));
        _game.Step();
        var from = ScreenOf(piece);
        var end = ScreenOf(to);
        for (var i = 1; i <= 10; i++)
        {
            _game.Host.PointerMove(Vector2.Lerp(from, end, i / 10f));
            _game.Step();
        }
        _game.Step(90);
        _game.Host.PointerMove(end + new Vector2(1, 0));
        _game.Step();
        _game.Host.PointerMove(end);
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
        Carry(first, _jigsaw.topPartsPoints!.Find("Place2")!);
        _game.Host.PointerUp();
        _game.Run(1.5f);
        Assert.True(Vector3.Distance(first.position, trayPlace) < 1f, "a piece dropped on another's place goes back to the tray");
        Assert.NotNull(first.GetComponent<LumoDrag>());

        var finishedAfterClose = new List<bool>();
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
            _game.Run(JigsawSecondPopController.SnapTime);
            Assert.Same(_jigsaw.topParts, piece.parent);
            Assert.True(Vector3.Distance(piece.position, place.position) < 1f, $"piece {n} snapped into its place");
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), _jigsaw.currentText!.text);
        }

        Assert.Equal(1, raised);
        Assert.Empty(finishedAfterClose);
        var burst = Assert.IsType<Particle2DLumo>(_jigsaw.doneParticle);
        Assert.True(_game.RunUntil(() => burst.isPlaying, 2 * 60), "the done burst played");
        Assert.True(Vector3.Distance(burst.transform.position, _jigsaw.doneImage!.transform.position) < 0.01f, "over the done picture");
        Assert.True(_game.RunUntil(() => !_jigsaw.Alive(), 10 * 60));
        Assert.Equal([true], finishedAfterClose);
        Assert.DoesNotContain(BlockLayer.blocks, b => b.Alive());
    }
}
