/*
 * Builds a small scene with a sprite, a canvas image and a text, steps the world once to fill its
 * draw list, draws that list and checks pixels at places worked out by hand. The same frame then
 * goes through JPEG encoding and decoding, and the flat colours are checked again.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

/// <summary>A scene built from engine objects, rendered by the world and drawn by the backend.</summary>
[Collection(GlThread.Collection)]
public sealed class SceneRenderTests(SharedWindow window)
{
    private static readonly Color Paper = new(1f, 1f, 0.9f);
    private static readonly Color Ink = Color.Hex("#3A3A5A");

    private static void BuildKnownScene()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.backgroundColor = Paper;

        var red = new Texture2D(8, 8);
        red.Fill(Color.red);
        // 8 pixels at 4 per unit: a 2 x 2 unit sprite, 200 x 200 screen pixels, centred at (-3, 2).
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.sprite = Sprite.Create(red, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 4);
        sprite.transform.position = new Vector3(-3, 2, 0);

        var canvas = new GameObject("Canvas", true, null) { tag = "Canvas" };
        canvas.AddComponent<Canvas>();
        var image = new GameObject("image", true, canvas.transform).AddComponent<Image>();
        // Anchored positions count from the middle of the 1024 x 768 screen with y upwards, so
        // (250, -200) lands at (762, 584) in rows from the top.
        image.color = Color.blue;
        ((RectTransform)image.transform).anchoredPosition = new Vector2(250, -200);
        ((RectTransform)image.transform).sizeDelta = new Vector2(200, 150);
        var text = new GameObject("text", true, canvas.transform).AddComponent<Text>();
        text.text = "Tessaloom";
        text.fontSize = 48;
        text.color = Ink;
        text.alignment = TextAnchor.MiddleCenter;
        ((RectTransform)text.transform).anchoredPosition = new Vector2(0, 50);
        ((RectTransform)text.transform).sizeDelta = new Vector2(600, 80);
    }

    [SkippableFact]
    public void Known_scene_shows_its_sprite_image_and_text_and_survives_jpeg()
    {
        window.Run(w =>
        {
            BuildKnownScene();
            w.World.Step(1f / 60f);
            var frame = w.Draw(w.World.DrawList);

            // Screen rows count from the top: the sprite centre (-3, 2) is at (212, 184).
            frame.AssertColor(212, 184, Color.red);
            frame.AssertColor(762, 584, Color.blue);
            frame.AssertColor(950, 60, Paper);
            // The text box is 600 x 80 around (512, 334), giving columns 212 to 812 and rows 294
            // to 374. Glyph edges blend into the paper, so pixels near the ink colour are counted
            // instead of testing one point.
            Assert.True(frame.Count(212, 294, 812, 374, Ink, 30) > 150, "The text left too little ink in its box.");

            var jpeg = ImageCodec.EncodeJpg(frame.Pixels, frame.Width, frame.Height, 4, 90);
            var decoded = ImageCodec.Decode(jpeg, out var error);
            Assert.True(decoded is not null, error);
            var round = new Frame(decoded!.Pixels, decoded.width, decoded.height);
            // JPEG is lossy, so the colours get a tolerance of 12. The points lie well inside flat
            // areas, away from edges where compression distorts most.
            round.AssertColor(212, 184, Color.red, 12);
            round.AssertColor(762, 584, Color.blue, 12);
            round.AssertColor(950, 60, Paper, 12);
        });
    }
}
