namespace Engine;

/// <summary>The input seam: fills the raw state once per frame, in the input phase.</summary>
/// <remarks>The window backend reports what its last poll saw (the mouse as finger 0, y flipped to bottom-left); headless uses <c>ScriptedInputSource</c>.</remarks>
internal interface IInputSource
{
    void Poll(InputFrame frame);
}
