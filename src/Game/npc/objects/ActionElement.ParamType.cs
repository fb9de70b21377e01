namespace Mission;

public partial class ActionElement
{
    /// <summary>How a step reads its text parameter.</summary>
    public enum ParamType
    {
        None = 0,
        Bool = 1,
        Int = 2,
        Float = 3,
        String = 4,
        GenericObject = 5,
    }
}
