/*
 * Lists what level 1 needs as pairs of a path and a function that makes the content. Building the
 * lists draws and plays nothing: the work is done when a function is called, and each call makes a
 * new picture or sample array. The pictures come from a fixed list plus loops over the tables in
 * Level1Pictures, so a new cloth, toy or tool in a table gets its files here by itself. Generator
 * makes files in parallel, so a function added here must not change shared state.
 */
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>Level 1: Pip's room, its tools and rigs, its three popups, its sounds and the mop's line.</summary>
public sealed class Level1Assets : IAssetSet
{
    private static readonly float[] PlaceNotes = { 659.25f, 880f };
    private static readonly float[] ClosetNotes = { 196f, 146.8f };
    private static readonly float[] TrayInNotes = { 523.25f, 783.99f };
    /// <summary>
    /// The notes of TrayInNotes in reverse, so putting in rises and taking out falls; change the
    /// two together.
    /// </summary>
    private static readonly float[] TrayOutNotes = { 783.99f, 523.25f };

    /// <summary>
    /// The initialiser runs once for each instance, so reading the property again gives the same
    /// list and does not rebuild it.
    /// </summary>
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = BuildSounds();

    /// <summary>
    /// The paths are relative to the assets folder and use forward slashes. Drawings without
    /// arguments are passed as methods; those with arguments are wrapped in a lambda, which delays
    /// the call.
    /// </summary>
    private static (string, Func<Picture>)[] BuildPictures()
    {
        const string room = "Resources/Level1/";
        var list = new List<(string, Func<Picture>)>
        {
            (room + "room.png", Level1Pictures.Room),
            (room + "head_mia.png", () => SubtitleAssets.Head(Palette.Rose, longEars: true)),
            (room + "head_pip.png", () => SubtitleAssets.Head(Palette.Mint.Darker(0.1f), longEars: false)),
            (room + "think.png", Level1Pictures.Think),
            (room + "arrow.png", Level1Pictures.Arrow),
            (room + "wardrobe_back.png", Level1Pictures.WardrobeBack),
            (room + "wardrobe/door.png", Level1Pictures.Door),
            (room + "toybox/box.png", Level1Pictures.Box),
            (room + "toybox/lid.png", Level1Pictures.Lid),
            (room + "toybox_spot.png", Level1Pictures.ToyBoxSpot),
            (room + "dust.png", Level1Pictures.Dust),
            (room + "mud.png", Level1Pictures.Mud),
            (room + "monster/body.png", Level1Pictures.MonsterBody),
            (room + "monster/eyes.png", () => Level1Pictures.MonsterEyes(shut: false)),
            (room + "monster/eyes_shut.png", () => Level1Pictures.MonsterEyes(shut: true)),
            (room + "spray/can.png", Level1Pictures.SprayCan),
            (room + "spray/cap.png", Level1Pictures.SprayCap),
            (room + "bp_meter.png", Level1Pictures.MeterSmall),
            (room + "toothbrush_cup.png", Level1Pictures.ToothbrushCup),
            ("Resources/Vacuum/panel.png", () => CarePopupPictures.Panel(840, 600, Palette.Sand)),
            ("Resources/Vacuum/body.png", CarePopupPictures.VacuumBody),
            ("Resources/Vacuum/icon_plate.png", CarePopupPictures.IconPlate),
            ("Resources/Vacuum/btn_delete.png", CarePopupPictures.DeleteButton),
            ("Resources/BloodPressure/panel.png", () => CarePopupPictures.Panel(720, 540, Palette.Sky.Lighter(0.3f))),
            ("Resources/BloodPressure/dial.png", CarePopupPictures.Dial),
            ("Resources/BloodPressure/needle.png", CarePopupPictures.Needle),
            ("Resources/BloodPressure/tube.png", CarePopupPictures.Tube),
            ("Resources/BloodPressure/ball.png", CarePopupPictures.Ball),
            ("Resources/BloodPressure/screen_off.png", () => CarePopupPictures.Screen(on: false)),
            ("Resources/BloodPressure/screen_on.png", () => CarePopupPictures.Screen(on: true)),
            ("Resources/Mouth/panel.png", () => CarePopupPictures.Panel(780, 560, Palette.Mint.Lighter(0.3f))),
            ("Resources/Mouth/mouth.png", CarePopupPictures.OpenMouth),
            ("Resources/Mouth/crumb.png", CarePopupPictures.Crumb),
            ("Resources/Mouth/leaf.png", CarePopupPictures.Leaf),
            ("Resources/Mouth/seed.png", CarePopupPictures.Seed),
            ("Resources/Mouth/grass.png", () => CarePopupPictures.Grass(held: false)),
            ("Resources/Mouth/grass_held.png", () => CarePopupPictures.Grass(held: true)),
            ("Resources/Mouth/tray.png", CarePopupPictures.Tray),
            ("Resources/Mouth/tweezer_arm.png", CarePopupPictures.TweezerArm),
        };
        // Three files for each cloth. The name serves twice, in the path and as the key by which
        // Hung picks the shape. A foreach variable is new on each pass, so every lambda keeps its
        // own name and colour.
        foreach (var (name, colour) in Level1Pictures.Clothes)
        {
            list.Add(($"{room}clothes/{name}_heap.png", () => Level1Pictures.Heap(colour)));
            list.Add(($"{room}clothes/{name}_hung.png", () => Level1Pictures.Hung(name, colour)));
            list.Add(($"{room}clothes/{name}_outline.png", () => Level1Pictures.Hung(name, colour, outline: true)));
        }
        foreach (var (name, draw) in Level1Pictures.Toys)
        {
            list.Add(($"{room}toys/{name}.png", () => Level1Pictures.Toy(draw)));
        }
        foreach (var which in new[] { "bed", "curtain", "basket" })
        {
            list.Add(($"{room}hideout_{which}.png", () => Level1Pictures.Hideout(which)));
        }
        // The icon and the carried picture get the same drawing function, so a change to a tool's
        // drawing shows in both.
        foreach (var (name, draw) in Level1Pictures.Tools)
        {
            list.Add(($"Resources/Tools/icon_{name}.png", () => ToolPictures.Icon(draw)));
            list.Add(($"Resources/Tools/{name}.png", () => ToolPictures.Carried(draw)));
        }
        foreach (var part in new[] { "eye", "mouth", "hat", "nose" })
        {
            // Each part gives five files: its button and four choices.
            list.Add(($"Resources/Vacuum/btn_{part}.png", () => CarePopupPictures.CategoryButton(part)));
            for (var n = 0; n < 4; n++)
            {
                // A for loop has one variable for all its passes, and the lambdas run after the
                // loop has ended. Without this copy all four would ask for choice 4. File names
                // count from 1 and choices from 0, so eye_1.png is choice 0.
                var choice = n;
                list.Add(($"Resources/Vacuum/{part}_{n + 1}.png", () => CarePopupPictures.Choice(part, choice)));
            }
        }
        return list.ToArray();
    }

    /// <summary>
    /// Voice clips come from VoiceAssets.Clip as ready pairs of path and function. The mop's line
    /// takes its name from the constant in the game's own controller, so a rename there carries
    /// over to the file.
    /// </summary>
    private static (string, Func<float[]>)[] BuildSounds()
    {
        var list = new List<(string, Func<float[]>)>
        {
            ("Resources/Sounds/LV1/place.wav", () => Synth.Chime(PlaceNotes, 0.07f, 0.3f)),
            ("Resources/Sounds/LV1/closet.wav", () => Synth.Chime(ClosetNotes, 0.12f, 0.35f)),
            ("Resources/Sounds/LV1/cleaner.wav", () => Hum(1.3f, 110f)),
            ("Resources/Sounds/LV1/spray.wav", () => Hiss("spray", 0.6f, 0.9f)),
            ("Resources/Sounds/LV1/bloodpressure.wav", () => Hiss("puff", 0.35f, 0.35f)),
            ("Resources/Sounds/LV1/xray.wav", () => Synth.Blip(1500f, 0.14f)),
            VoiceAssets.Clip("Sounds/LV1/ahhh", "Ahhh!"),
            ("Resources/UI/tweezer.wav", () => Synth.Blip(2200f, 0.06f)),
            ("Resources/UI/tray_in.wav", () => Synth.Chime(TrayInNotes, 0.05f, 0.2f)),
            ("Resources/UI/tray_out.wav", () => Synth.Chime(TrayOutNotes, 0.05f, 0.2f)),
            VoiceAssets.Clip(Game.Level1.GameViewController.MopVoice, "Let's fix the mop first!"),
        };
        return list.ToArray();
    }

    /// <summary>A motor's hum, a low buzz that swells and fades.</summary>
    private static float[] Hum(float seconds, float pitch)
    {
        var samples = new float[(int)(seconds * Synth.Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // Rises over the first 0.15 s and falls over the last 0.25 s, so the clip neither
            // starts nor ends with a click. At 1.3 s it is at full strength from 0.15 to 1.05 s;
            // under 0.4 s the ramps would meet before reaching 1.
            var env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (seconds - t) / 0.25f);
            var w = 2 * MathF.PI * pitch * t;
            // The pitch and its 2nd, 3rd and 5th multiples: 110, 220, 330 and 550 Hz for the
            // cleaner. The weights add up to 1.95, and times 0.3 that is 0.585 at most, so the sum
            // stays within -1 to 1.
            samples[i] = (MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) + 0.3f * MathF.Sin(3 * w) + 0.15f * MathF.Sin(5 * w)) * env * 0.3f;
        }
        return samples;
    }

    /// <summary>A soft hiss of seeded noise, its brightness from 0 (dull) to 1 (bright), fading out.</summary>
    private static float[] Hiss(string seed, float seconds, float brightness)
    {
        // A fixed seed makes the same noise on each run. Just the length of the text counts, not
        // its letters: "spray" gives 5 * 7919 = 39595, plus the brightness in hundredths.
        var random = new Random(seed.Length * 7919 + (int)(brightness * 100));
        var samples = new float[(int)(seconds * Synth.Rate)];
        var last = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // A 0.02 s rise, then a decay scaled to the clip's length: whatever the length, it
            // ends at e^-3, about 5 percent.
            var env = MathF.Min(1f, t / 0.02f) * MathF.Exp(-t * 3f / seconds);
            // Moves part of the way towards a new random value between -1 and 1. At brightness 0.9
            // the step is 0.865 of the way, which keeps the quick changes; at 0.35 it is about
            // 0.4, which smooths them into a duller sound. The step is below 1, so the value can't
            // leave the range.
            last += (2f * random.NextSingle() - 1f - last) * (0.1f + 0.85f * brightness);
            samples[i] = last * env * 0.6f;
        }
        return samples;
    }
}
