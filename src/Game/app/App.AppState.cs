public sealed partial class App
{
    public enum AppState
    {
        None = 0,
        Main = 1,
        Menus = 2,
        /// <summary>
        /// Awake also picks this for any scene named neither main nor menus.
        /// </summary>
        Level = 3,
    }
}
