/// <summary>An asset with a unique id, its key in saves, orders and offers.</summary>
public interface IUnquelyIdentified
{
    string UniqueId { get; }
}
