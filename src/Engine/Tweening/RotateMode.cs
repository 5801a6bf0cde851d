namespace Tessaloom.Engine;

/// <summary>How an absolute rotation tween about z travels to its end angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round: never more than half a turn; it may end a whole turn off the number asked (350 to 10 ends at 370).</summary>
    Shortest,

    /// <summary>The whole difference between start and end, whole turns included (0 to 720 spins twice).</summary>
    Full,
}
