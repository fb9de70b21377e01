namespace Engine;

/// <summary>Receives the items a tree query finds; returning false stops the query.</summary>
internal interface IItemVisitor
{
    bool Visit(int item);
}
