/// <summary>The powerup offer: an offer kind with no behaviour in this game.</summary>
public sealed class PowerupOffer
{
}
