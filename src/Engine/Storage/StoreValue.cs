namespace Tessaloom.Engine;

internal enum StoreValueKind
{
    Int,
    Float,
    String,
}

/// <summary>One typed value of the store; a getter of another type sees the default.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string String)
{
    public static StoreValue Of(int value) => new(StoreValueKind.Int, value, 0f, "");

    public static StoreValue Of(float value) => new(StoreValueKind.Float, 0, value, "");

    public static StoreValue Of(string value) => new(StoreValueKind.String, 0, 0f, value);
}
