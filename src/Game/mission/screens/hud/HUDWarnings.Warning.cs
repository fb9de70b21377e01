public sealed partial class HUDWarnings
{
    /// <summary>One source's warning; the id is the source's instance id, so each source has at most one entry.</summary>
    public sealed class Warning
    {
        public Warning(WarningType type, int id)
        {
            Type = type;
            Id = id;
        }

        public WarningType Type { get; set; }

        public int Id { get; }
    }
}
