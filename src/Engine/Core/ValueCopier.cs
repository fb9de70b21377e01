namespace Engine;

/// <summary>How one static type is copied during cloning, compiled once per type; null means the value is copied as is.</summary>
internal static class ValueCopier<T>
{
    public static readonly Func<T, CloneContext, T>? Copy = FieldCopier.BuildValueCopier<T>();
}
