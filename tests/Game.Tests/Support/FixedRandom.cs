namespace Tessaloom.Game.Tests;

/// <summary>
/// A random source that gives the listed whole numbers in turn (the last one again and again), each kept inside the
/// range asked for, and 0 for fractions.
/// </summary>
public sealed class FixedRandom(params int[] values) : Random
{
    private int _next;

    public override int Next(int minValue, int maxValue) => Math.Clamp(values[Math.Min(_next++, values.Length - 1)], minValue, maxValue - 1);

    public override double NextDouble() => 0;
}
