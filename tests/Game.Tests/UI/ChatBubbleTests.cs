/*
 * Checks that the text of sent and received chat bubbles stands out from its background. The test
 * builds each template, samples the balloon picture and the screen picture at their middles, and
 * compares the text colour with the resulting background through the contrast helper.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Messages;

namespace Tessaloom.Game.Tests.UI;

public sealed class ChatBubbleTests : IDisposable
{
    private readonly GameWorld _game = new();

    public ChatBubbleTests() => UiScene.Open(_game);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(MessageView.SendTemplate)]
    [InlineData(MessageView.ReceiveTemplate)]
    public void A_bubbles_words_read_clearly_against_its_balloon(string template)
    {
        var bubble = EngineObject.Instantiate(Resources.Load<Template>(template)!, UiScene.Canvas);
        var text = bubble.GetComponent<NewMessageBox>()!.messageText!;
        var balloon = text.transform.parent!.GetComponent<Image>()!;
        var picture = balloon.sprite!;
        // The sprite's rect is its place within the texture, so its origin is added to half its
        // size. A rect at x 10 with width 40 would be sampled at x 30.
        var middle = picture.texture.GetPixel((int)(picture.rect.x + picture.rect.width / 2), (int)(picture.rect.y + picture.rect.height / 2));

        var ratio = Contrast.Ratio(text.color, Contrast.Seen(middle, balloon.color, MessageScreen));

        Assert.True(ratio >= Contrast.Readable, $"{template}: its text is {ratio:0.00}:1 against its balloon.");
    }

    /// <summary>The phone's screen the bubbles stand on.</summary>
    private static Color MessageScreen
    {
        get
        {
            var screen = Scenery.Picture("Messages/screen")!;
            return screen.texture.GetPixel((int)(screen.rect.width / 2), (int)(screen.rect.height / 2));
        }
    }
}
