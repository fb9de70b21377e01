/// <summary>An asset with a name.</summary>
public interface INamed
{
    string Name { get; }
}
