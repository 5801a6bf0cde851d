/*
 * Builds the patient rig on its own in an opened UI scene and plays its two states one after the
 * other. The cheer is checked by where the arms' pivots fall on the screen, the talk by the arms'
 * rotation. Talking comes second on the same rig, so the check also shows that the cheer leaves no
 * turn behind.
 */
using Tessaloom.Game.Level5;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>Mia on her bench raises her arms on the lines she cheers, and they stay on her shoulders.</summary>
public sealed class Level5PatientArmsTests : IDisposable
{
    private readonly GameWorld _game = new();

    public Level5PatientArmsTests() => UiScene.Open(_game);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Raised_arms_turn_at_her_shoulders_inside_her_body_and_come_down_for_a_line_she_talks_on()
    {
        var patient = PatientRig.Build(new GameObject("Spot").transform, ["talking", "cheering"], []);
        var slots = patient.transform.Find(PatientRig.Slots)!;
        var body = ScreenRects.Of(slots.Find(PatientRig.Body)!.GetComponentInChildren<Renderer>()!);
        // The body's rectangle less 10 on each side: a body from 100 to 200 takes a shoulder from
        // 110 up to 190, so one on the very edge fails.
        var inside = Rect.MinMax(body.xMin + 10, body.yMin + 10, body.xMax - 10, body.yMax - 10);

        patient.animator!.Play("cheering");
        _game.Run(0.5f);
        foreach (var arm in new[] { PatientRig.ArmLeft, PatientRig.ArmRight })
        {
            var shoulder = Tessaloom.Tests.Shared.PointerScript.ScreenOf(slots.Find(arm)!.position);
            Assert.True(inside.Contains(shoulder), $"the raised {arm} turns at {shoulder}, off her body {body}");
        }

        patient.animator.Play("talking");
        _game.Run(0.5f);
        foreach (var arm in new[] { PatientRig.ArmLeft, PatientRig.ArmRight })
        {
            // Compared to one decimal place: 0.04 passes, 0.06 does not.
            Assert.Equal(0f, slots.Find(arm)!.localRotationZ, 1);
        }
    }
}
