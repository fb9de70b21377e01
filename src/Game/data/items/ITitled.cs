/// <summary>An asset with a localised title (a localisation key).</summary>
public interface ITitled
{
    string Title { get; }
}
