/*
 * Plays the jigsaw from the level's opening to its finished task through scripted pointer input in
 * a window of its own. ScriptedGameWindow supplies the pointer script and the waits, Level3Play
 * gets past the opening, and each piece is then dragged from the tray to its place.
 */
using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.MiniGames.Jigsaw;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Backend.Tests;

/// <summary>Level 3's mouse jigsaw played through the real window's pointer, as a quick child plays it.</summary>
[Collection(GlThread.Collection)]
public sealed class JigsawWindowTests(SharedWindow window)
{
    [SkippableFact]
    public void A_piece_flicked_onto_its_place_in_two_moves_and_let_go_at_once_snaps_in_and_the_jigsaw_finishes() =>
        window.RunInOwnWindow(() =>
        {
            using var game = new ScriptedGameWindow();
            game.World.Scenes.LoadSceneNow(Level3Play.Scene);
            new Level3Play(game.Unseen).PlayOpening();
            var play = game.Script;
            var wait = game.Unseen;
            var icon = Level3Play.Icon(Game.Level3.GameViewController.MouseTask);
            play.Tap(icon.transform);
            var popup = EngineObject.FindObjectOfType<JigsawSecondPopController>()!;
            // The pieces can be dragged only once their LumoDrag is enabled, so a press before
            // that would be lost.
            wait.Until("the pieces in the tray", () => popup.m_Childs.Count == JigsawTemplates.PieceCount && popup.m_Childs.TrueForAll(p => p.GetComponent<LumoDrag>()!.enabled), 10f);

            for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
            {
                var piece = popup.topParts!.Find(JigsawTemplates.PieceName(n))!;
                var place = popup.topPartsPoints!.Find("Place" + n)!;
                play.Press(PointerScript.ScreenOf(piece));
                // Two moves and a release with no pause are the quick flick under test; slower
                // dragging would not cover it.
                play.MoveTo(PointerScript.ScreenOf(place), 2);
                play.Release();
                wait.Run(JigsawSecondPopController.SnapTime);
                // Checked after every piece, so a failure shows which one did not snap in.
                Assert.Equal(n, popup.m_Count);
                Assert.True(Vector3.Distance(piece.position, place.position) < 1f, $"piece {n} lies in its place");
            }
            // The popup must be gone before the icon's task is expected to count as complete.
            wait.Until("the jigsaw to close", () => !popup.Alive(), 10f);
            wait.Until("the task done", () => icon.Complete, 5f);
        });
}
