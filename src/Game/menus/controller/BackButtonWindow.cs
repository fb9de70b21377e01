using PelluxFramework.Menu;

/// <summary>The window that carries the on-screen back button.</summary>
public sealed class BackButtonWindow : Window
{
}
