namespace Wanted;

/// <summary>The person wanted in a wanted mission; its type alone tells the player's shot that it was hit.</summary>
public class WantedPerson : Person
{
}
