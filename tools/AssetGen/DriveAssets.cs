/*
 * Pairs the output path of each driving-game asset with a function that makes it. Creating an
 * instance fills both lists but draws and synthesises nothing; that happens when a caller invokes
 * a stored function. Names taken from constants of the game's classes follow any change made
 * there, while the drawing is done by DrivePictures and the sounds by SoundShapes.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Drive;

namespace Tessaloom.AssetGen;

/// <summary>The driving game of the fourth level: its road, car, blocks, burst, buttons, light and sounds.</summary>
public sealed class DriveAssets : IAssetSet
{
    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    /// <summary>
    /// The countdown beeps twice at 523.25 and then at 1046.5, double the frequency and so an
    /// octave higher, which sets the last beep apart.
    /// </summary>
    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + CarGameScene.EngineSound + ".wav", () => SoundShapes.Hum(75f, 1f, 4f)),
        ("Resources/" + CarGameScene.CrashSound + ".wav", () => SoundShapes.Crash(0.7f, 24)),
        ("Resources/" + CarDriveConrolPad.CountdownSound + ".wav", () => SoundShapes.Beeps([(0f, 523.25f), (1f, 523.25f), (2f, 1046.5f)], 0.25f, 2.4f)),
        ("Resources/" + CarGameController.FinishSound + ".wav", () => SoundShapes.Glide(90f, 260f, 1.4f, 0.2f, 4)),
    };

    private static (string, Func<Picture>)[] BuildPictures()
    {
        // The box and the unlit lamp take their names from TrafficLightRig, but red, yellow and
        // green are spelled out here, so a lamp renamed in the game must be renamed here by hand.
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Drive/road.png", DrivePictures.Road),
            ("Resources/Drive/block.png", DrivePictures.Block),
            ("Resources/Drive/car.png", DrivePictures.Car),
            ("Resources/Drive/car_broken.png", DrivePictures.CarBroken),
            ("Resources/Drive/bang.png", DrivePictures.Bang),
            ("Resources/Drive/btn_left.png", () => DrivePictures.Button(-1)),
            ("Resources/Drive/btn_right.png", () => DrivePictures.Button(1)),
            ($"Resources/{TrafficLightRig.Folder}/{TrafficLightRig.Box}.png", DrivePictures.LightBox),
            ($"Resources/{TrafficLightRig.Folder}/{TrafficLightRig.Off}.png", () => DrivePictures.Lamp(Palette.Ink.Lighter(0.1f))),
            ($"Resources/{TrafficLightRig.Folder}/red.png", () => DrivePictures.Lamp(Palette.Coral)),
            ($"Resources/{TrafficLightRig.Folder}/yellow.png", () => DrivePictures.Lamp(Palette.Sun)),
            ($"Resources/{TrafficLightRig.Folder}/green.png", () => DrivePictures.Lamp(DrivePictures.Green)),
        };
        return list.ToArray();
    }
}
