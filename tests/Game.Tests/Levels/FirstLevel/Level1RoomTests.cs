using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>Pip's room as the child sees it: where the hint hands end, the toy box's last place, the shut wardrobe, the spray.</summary>
public sealed class Level1RoomTests : IDisposable
{
    private readonly Level1Stage _stage = new(throughOpening: false);

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("clothes")]
    [InlineData("mop")]
    [InlineData("spray")]
    public void Each_hint_hand_ends_on_a_target_of_its_task(string task)
    {
        var (end, targets) = task switch
        {
            "clothes" => (GameViewController.ClothHandTipEnd, Named(Level1Room.ClothSpotName, Level1Room.ClothSpots.Length)),
            "mop" => (GameViewController.MopHandTipEnd, Named(Level1Room.MudName, Level1Room.MudAt.Length)),
            _ => (GameViewController.SprayHandTipEnd, Named(Level1Room.MonsterName, Level1Room.Hideouts.Length)),
        };

        // A monster is found at its full size; a hand's fingertip a quarter unit off its target still points at it.
        Assert.Contains(targets, t => Distance(t, new Vector2(end.X, end.Y)) <= 0.25f);
    }

    [Fact]
    public void The_toy_box_slides_away_to_a_place_wholly_on_screen()
    {
        var box = GameObject.Find(Level1Room.ToyBoxName)!.transform;
        box.GetComponentInChildren<Bone2D.Armature>(true)!.transform.localScale = Vector3.One;

        // The eighth toy sends it to local x 5.
        box.localPosition = box.localPosition with { X = 5f };
        _stage.Game.Step();

        foreach (var part in box.GetComponentsInChildren<SpriteRenderer>())
        {
            Assert.True(ScreenRects.OnScreen(ScreenRects.Of(part)), $"{part.name} ends at {ScreenRects.Of(part)}");
        }
    }

    /// <summary>
    /// Each door hangs from an outer edge of the wardrobe and, shut, reaches to its middle, where the other door's free
    /// edge meets it: the door's picture must be solid up to the middle from either side it hangs by.
    /// </summary>
    [Fact]
    public void The_shut_wardrobe_shows_its_doors_from_edge_to_edge_without_a_gap()
    {
        var door = Resources.Load<Texture2D>(Level1Rigs.Folder + "wardrobe/door")!;
        var reach = Level1Rigs.WardrobeHalfWidth * Scenery.PixelsPerUnit;
        Assert.True(door.width >= reach, $"a door {door.width} px wide does not reach the middle, {reach} px from its hinge");

        for (var row = door.height / 10; row < door.height * 9 / 10; row++)
        {
            // The left door hangs by the picture's left edge, the right door by its right edge.
            var leftDoorsEdge = (int)reach - 1;
            var rightDoorsEdge = door.width - (int)reach;
            Assert.True(door.GetPixel(leftDoorsEdge, row).a > 0.9f && door.GetPixel(rightDoorsEdge, row).a > 0.9f, $"the shut doors leave a gap at row {row}");
        }
    }

    [Fact]
    public void The_spray_bottle_carried_onto_a_monster_sprays_it()
    {
        _stage.Play.PlayOpening();
        var torch = Level1Stage.Tool(GameViewController.MonsterTask);
        foreach (var hideout in torch.remainingColliders.ToArray())
        {
            torch.OnToolHover([hideout]);
            _stage.Game.Step();
        }
        var spray = Level1Stage.View.sprayTool!.GetComponent<CollisionTriggerTool>()!;
        _stage.Finger.Until("the spray", () => spray.isActiveAndEnabled && spray.transform.localScale.X >= 0.999f && !spray.drager!.isBacking, 5f);
        var bottle = spray.GetComponentInChildren<Bone2D.Armature>()!.transform;

        var monster = Monsters()[0];
        _stage.Finger.CarryOnto(spray.transform, monster.transform, bottle);
        _stage.Finger.Release();

        _stage.Finger.Until("the monster sprayed away", () => !monster.Alive(), 5f);
    }

    [Fact]
    public void The_toys_hint_hand_shows_once_they_can_be_carried_and_goes_with_their_task()
    {
        _stage.Play.PlayOpening();
        _stage.Play.Clothes();
        var hand = Level1Play.Page.uiController!.handTip!.gameObject;
        var shown = false;

        _stage.Play.Toys(ready: () => shown = hand.activeSelf);

        Assert.True(shown, "no hint hand showed the toys the way");
        Assert.False(hand.activeSelf, "the hint hand still sweeps the rug after the toys are away");
    }

    private static GameObject[] Monsters() => Named(Level1Room.MonsterName, Level1Room.Hideouts.Length);

    private static GameObject[] Named(Func<int, string> name, int count)
    {
        var found = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            found[i] = GameObject.Find(name(i))!;
        }
        return found;
    }

    /// <summary>How far a point lies from a target's collider at the target's place and at scale 1.</summary>
    private static float Distance(GameObject target, Vector2 point)
    {
        var at = new Vector2(target.transform.position.X, target.transform.position.Y);
        return target.GetComponent<Collider2D>() switch
        {
            BoxCollider2D box => ScreenRects.Gap(new Rect(at.X - box.size.X / 2, at.Y - box.size.Y / 2, box.size.X, box.size.Y), new Rect(point.X, point.Y, 0, 0)),
            CircleCollider2D circle => MathF.Max(0, Vector2.Distance(at, point) - circle.radius),
            _ => float.PositiveInfinity,
        };
    }
}
