/*
 * Pairs the output paths of the computer repair's popups with the delegates that make their
 * pictures and sounds. Constructing the set only builds the two lists; nothing is drawn or
 * synthesised until a caller runs a delegate. Drawing is left to ComputerPopupPictures and sound
 * to Synth, so what is kept here is names, arguments and note tables. Fixed entries come first in
 * both lists, and loops then append the numbered ones.
 */
namespace Tessaloom.AssetGen;

/// <summary>
/// The computer repair's popups and the sounds they play: the wire board, the bug hunt (its bugs squeak and squash with
/// the monster and kill sounds) and the login keypad (the go key's click, and the password chime its opener plays).
/// </summary>
public sealed class ComputerPopupAssets : IAssetSet
{
    private static readonly float[] WireNotes = { 440f, 880f, 1318.5f };
    private static readonly float[] UnlockNotes = { 659.25f, 880f };
    private static readonly float[] PasswordNotes = { 523.25f, 783.99f, 659.25f, 1046.5f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = BuildSounds();

    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Wire/panel.png", ComputerPopupPictures.WirePanel),
            ("Resources/Bug/panel.png", ComputerPopupPictures.BugPanel),
            ("Resources/Bug/laser.png", ComputerPopupPictures.Laser),
            ("Resources/Bug/rig/body.png", () => ComputerPopupPictures.BugBody(false)),
            ("Resources/Bug/rig/body_color.png", () => ComputerPopupPictures.BugBody(true)),
            ("Resources/Bug/rig/legs_a.png", () => ComputerPopupPictures.BugLegs(false)),
            ("Resources/Bug/rig/legs_b.png", () => ComputerPopupPictures.BugLegs(true)),
            ("Resources/Bug/rig/eyes.png", () => ComputerPopupPictures.BugEyes(false)),
            ("Resources/Bug/rig/eyes_crossed.png", () => ComputerPopupPictures.BugEyes(true)),
            ("Resources/Login/panel.png", ComputerPopupPictures.LoginPanel),
            ("Resources/Login/screen.png", ComputerPopupPictures.LoginScreen),
            ("Resources/Login/key.png", ComputerPopupPictures.Key),
            ("Resources/Login/key_delete.png", ComputerPopupPictures.DeleteKey),
            ("Resources/Login/key_go.png", ComputerPopupPictures.GoKey),
        };
        // The length of WireColours decides how many wires get files: its six colours add 18
        // entries to the 14 fixed ones. Counting starts at 1 because Plug, Socket and Plugged look
        // up WireColours[n - 1].
        for (var wire = 1; wire <= ComputerPopupPictures.WireColours.Length; wire++)
        {
            // A for loop has one variable shared by its lambdas, and these run after the loop has
            // ended. Without the copy they would all see 7, and WireColours[6] is out of range.
            var n = wire;
            list.Add(($"Resources/Wire/plug_{n}.png", () => ComputerPopupPictures.Plug(n)));
            list.Add(($"Resources/Wire/board/socket_{n}.png", () => ComputerPopupPictures.Socket(n)));
            list.Add(($"Resources/Wire/board/plugged_{n}.png", () => ComputerPopupPictures.Plugged(n)));
        }
        return list.ToArray();
    }

    private static (string, Func<float[]>)[] BuildSounds()
    {
        var list = new List<(string, Func<float[]>)>
        {
            ("Resources/Sounds/LV3/wire.wav", () => Synth.Chime(WireNotes, 0.03f, 0.25f)),
            ("Resources/Sounds/LV3/button_press.wav", () => Synth.Blip(1174.66f, 0.07f)),
            ("Resources/UI/KeyUnlock.wav", () => Synth.Chime(UnlockNotes, 0.05f, 0.2f)),
            ("Resources/Sounds/LV5/password.wav", () => Synth.Chime(PasswordNotes, 0.09f, 0.3f)),
        };
        for (var n = 1; n <= 3; n++)
        {
            // Copied for the same reason as the wire number: the lambdas would otherwise all read
            // 4 and sound alike under three different file names.
            var k = n;
            // A squeak that falls, lower for each kill sound, and a chirp that rises for each monster.
            list.Add(($"Resources/Sounds/LV3/kill{k}.wav", () => Synth.Chime([1568f / k, 784f / k], 0.05f, 0.2f)));
            // Dividing by k keeps the intervals between the notes and lowers them together: kill2
            // starts at 659.25 and kill3 at 439.5.
            list.Add(($"Resources/Sounds/LV1/kill{k}.wav", () => Synth.Chime([1318.5f / k, 659.25f / k, 329.6f / k], 0.04f, 0.2f)));
            list.Add(($"Resources/Sounds/LV1/monster{k}.wav", () => Synth.Babble("monster" + k, 0.45f, 380f + 90f * k)));
        }
        return list.ToArray();
    }
}
