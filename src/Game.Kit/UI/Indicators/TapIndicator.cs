namespace Tessaloom.Game.Kit.UI.Indicators;

/// <summary>The parts of the tap hint: the area to tap and the finger over it.</summary>
public sealed class TapIndicator : Component
{
    public RectTransform? area { get; set; }

    public RectTransform? finger { get; set; }
}
