using System.Globalization;
using System.Xml;

namespace Tessaloom.Game.Kit.Assets;

/// <summary>
/// An XML sprite atlas: an element "TextureAtlas" with one child element per frame, its "name", and "x", "y",
/// "width" and "height" in pixels from the picture's top-left corner. The text comes from outside the game, so it
/// is read without document types or outside references, and a damaged one is an error, never an exception.
/// </summary>
public static class TextureAtlas
{
    public const string RootName = "TextureAtlas";

    /// <summary>A frame as the atlas gives it, its name with every "/" as "_".</summary>
    public readonly record struct Frame(string Name, float X, float Y, float Width, float Height)
    {
        /// <summary>Its rectangle on a picture of that height, counted from the bottom as sprites count.</summary>
        public Rect OnPicture(int pictureHeight) => new(X, pictureHeight - Y - Height, Width, Height);

        /// <summary>Whether it lies within a picture of that size, its width and height not below nothing.</summary>
        public bool Inside(int pictureWidth, int pictureHeight) =>
            Width >= 0 && Height >= 0 && X >= 0 && Y >= 0 && X + Width <= pictureWidth && Y + Height <= pictureHeight;
    }

    /// <summary>The frames in the atlas's order, or null with the reason in <paramref name="error"/>.</summary>
    public static List<Frame>? Read(string text, out string error)
    {
        XmlDocument document;
        try
        {
            document = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), Safe());
            document.Load(reader);
        }
        catch (XmlException e)
        {
            error = "not an XML atlas: " + e.Message;
            return null;
        }
        if (Root(document) is not { } root)
        {
            error = $"no \"{RootName}\" element";
            return null;
        }
        var frames = new List<Frame>();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
            {
                continue;
            }
            if (!Number(element, "x", out var x) || !Number(element, "y", out var y)
                || !Number(element, "width", out var width) || !Number(element, "height", out var height))
            {
                error = $"frame \"{element.GetAttribute("name")}\" lacks a number for x, y, width or height";
                return null;
            }
            frames.Add(new Frame(element.GetAttribute("name").Replace('/', '_'), x, y, width, height));
        }
        error = "";
        return frames;
    }

    private static XmlReaderSettings Safe() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    private static XmlElement? Root(XmlDocument document)
    {
        if (document.DocumentElement is { Name: RootName } root)
        {
            return root;
        }
        return document.GetElementsByTagName(RootName) is { Count: > 0 } found ? found[0] as XmlElement : null;
    }

    private static bool Number(XmlElement element, string attribute, out float value) =>
        float.TryParse(element.GetAttribute(attribute), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
