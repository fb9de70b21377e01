/// <summary>The menu controller as the application sees it when the menus scene has loaded.</summary>
public interface IMenuStartup
{
    /// <summary>The screen the menus open with.</summary>
    App.MenusScreen StartupScreen { get; set; }
}
