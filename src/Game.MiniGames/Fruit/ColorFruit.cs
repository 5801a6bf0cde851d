namespace Tessaloom.Game.MiniGames.Fruit;

/// <summary>Marks a fruit of the juice and face-mask popups with the colour of juice it gives; the popups read it as their colour index.</summary>
public sealed class ColorFruit : Component
{
    public enum FruitJuiceColor
    {
        Yellow = 0,
        Red = 1,
        Green = 2,
        Purple = 3,
    }

    public FruitJuiceColor juiceColor { get; set; }
}
