using Engine;

namespace Player;

/// <summary>
/// The roles a person hit by the player's shot may carry: the mission-target role and the wanted kind. Their types
/// live with the persons and the mission runtime; until both exist they are recognised by their type names.
/// </summary>
internal static class ShotRoles
{
    private const string TargetRole = "PersonTarget";
    private const string WantedKind = "WantedPerson";

    /// <summary>The person carries the mission-target role.</summary>
    internal static bool IsTarget(Person person)
    {
        foreach (var component in person.SceneObject.Components)
            if (component is Script && component.GetType().Name == TargetRole) return true;
        return false;
    }

    /// <summary>The person is a wanted person, whose shots stay silent.</summary>
    internal static bool IsWanted(Person person)
    {
        for (var type = person.GetType(); type != null && type != typeof(Person); type = type.BaseType)
            if (type.Name == WantedKind) return true;
        return false;
    }
}
