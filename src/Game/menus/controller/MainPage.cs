using Engine;

/// <summary>Marks the menus' main page.</summary>
public sealed class MainPage : Script
{
}
