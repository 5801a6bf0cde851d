namespace Tessaloom.AssetGen.Tests;

/// <summary>The generator reads its dialogue tables from one folder at a time, so the tests that point it at one run one after another.</summary>
public static class GeneratorFolder
{
    public const string Name = "The generator's folder";
}
