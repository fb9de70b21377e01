namespace Engine;

/// <summary>Orders a component type's lifecycle calls: lower runs first, the default is 0, ties go by creation order. Inherited.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;

    public int Order { get; }
}
