/// <summary>
/// Where the offers, the daily bonus and the prize wheel find the application. The application installs itself
/// when it is created; until then there is no player, so nothing is offered, paid or counted.
/// </summary>
public static class EconomyContext
{
    public static IEconomyContext? Current { get; set; }

    internal static User.Profile? User => Current?.User;
}
