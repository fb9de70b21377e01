public sealed partial class ButtonSoundTrigger
{
    /// <summary>The interaction that sounds the click.</summary>
    public enum Trigger
    {
        Clicked = 0,
        PointerOver = 1,
        PointerOut = 2,
        Pressed = 3,
        Released = 4,

        /// <summary>Only through <see cref="Play"/>, from wiring.</summary>
        Custom = 5,

        Enabled = 6,
        Disabled = 7,
    }
}
