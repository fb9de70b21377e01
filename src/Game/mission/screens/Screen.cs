using Engine;

namespace GameScreen;

/// <summary>Marks a screen object of the in-mission screen manager, beside the screen's own component.</summary>
public sealed class Screen : Script
{
}
