namespace Player;

/// <summary>
/// The animator parameter names that code sets on the weapon models and the persons' bodies, kept in one table so
/// that they agree with the authored animation controllers.
/// </summary>
public static class AnimatorParameter
{
    /// <summary>Parameters of a person's model.</summary>
    public static class Person
    {
        /// <summary>Bool: the movement behaviours look around while they wait.</summary>
        public static readonly string LookAround = "LookAround";

        /// <summary>Bool: set by the kill feedback.</summary>
        public static readonly string Texting = "Texting";

        /// <summary>Trigger: death from a head shot.</summary>
        public static readonly string KillHead = "KillHead";

        /// <summary>Trigger: death from a body shot.</summary>
        public static readonly string KillBody = "KillBody";

        /// <summary>Trigger: a head hit that does not kill.</summary>
        public static readonly string HitHead = "HitHead";

        /// <summary>Trigger: a body hit that does not kill.</summary>
        public static readonly string HitBody = "HitBody";

        /// <summary>Bool: an armed person aims.</summary>
        public static readonly string Aim = "Aim";
    }

    /// <summary>Parameters of the player's weapon model.</summary>
    public static class Weapon
    {
        /// <summary>Bool, lower case as the controllers spell it: set when the weapon is set up.</summary>
        public static readonly string Bolled = "bolled";

        /// <summary>Trigger: the player changes weapon.</summary>
        public static readonly string Carry = "Carry";

        /// <summary>Trigger: every shot fired.</summary>
        public static readonly string Shoot = "Shoot";

        /// <summary>Bool: zoomed in.</summary>
        public static readonly string Up = "Up";
    }
}
