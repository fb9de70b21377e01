public sealed partial class Region
{
    /// <summary>The kinds of pin anchor a region view can hold.</summary>
    public enum PinType
    {
        Main = 0,
        Special = 1,
        MainRepetition = 2,
        SecondaryRepitition = 3,
        MostWanted = 4,
        DailyMission = 5,
        TimeEvent = 6,
        Tournament = 7,
        StarterPack = 8,
    }
}
