namespace Engine;

/// <summary>The input seam: fills the raw state once per frame, in the input phase.</summary>
/// <remarks>The window backend reports what its last poll saw (y flipped to bottom-left); headless uses <c>ScriptedInputSource</c>. Both report the mouse as a mouse: <see cref="Input"/> turns it into a finger.</remarks>
internal interface IInputSource
{
    void Poll(InputFrame frame);
}
