namespace Player;

/// <summary>
/// The roles a person hit by the player's shot may carry: the mission-target role and the wanted kind. The wanted
/// kind belongs to the wanted missions, which do not exist yet, so it is recognised by its type name.
/// </summary>
internal static class ShotRoles
{
    private const string WantedKind = "WantedPerson";

    /// <summary>The person carries the mission-target role.</summary>
    internal static bool IsTarget(Person person) => person.GetComponent<PersonTarget>() != null;

    /// <summary>The person is a wanted person, whose shots stay silent.</summary>
    internal static bool IsWanted(Person person)
    {
        for (var type = person.GetType(); type != null && type != typeof(Person); type = type.BaseType)
            if (type.Name == WantedKind) return true;
        return false;
    }
}
