public sealed partial class App
{
    /// <summary>The menu-music component of the application object; none when absent.</summary>
    public static IMenuMusic? MenuMusic => Sibling<IMenuMusic>();
}
