using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// The core's input seam over what the window's last <c>EndDrawing</c> polled: keys, mouse buttons and the wheel.
/// Positions are turned into render pixels from the bottom-left. The mouse becomes a finger, and tilt and the
/// gyroscope come from the arrow keys, in <see cref="Input"/>, so nothing is reported for them here.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private static readonly int[] KeyCodes = Enum.GetValues<Key>().Select(k => (int)k).Where(k => k > 0 && k < Input.KeyCount).ToArray();

    public void Poll(InputFrame frame)
    {
        foreach (var key in KeyCodes) frame.Keys[key] = Rl.IsKeyDown((KeyboardKey)key);
        // a key pressed and released between two polls still counts for one frame
        for (var key = Rl.GetKeyPressed(); key > 0; key = Rl.GetKeyPressed())
        {
            if (key < Input.KeyCount) frame.Keys[key] = true;
        }

        for (var button = 0; button < Input.MouseButtonCount; button++) frame.MouseButtons[button] = Rl.IsMouseButtonDown((MouseButton)button);

        var position = ToBottomLeft(Rl.GetMousePosition(), Rl.GetScreenWidth(), Rl.GetScreenHeight(), Rl.GetRenderWidth(), Rl.GetRenderHeight());
        frame.MousePosition = position;
        frame.MouseScrollDelta += Rl.GetMouseWheelMoveV();
    }

    /// <summary>
    /// A window position (screen coordinates, origin top-left) in render pixels with the origin bottom-left:
    /// scaled by render over window size (high-DPI screens), y flipped.
    /// </summary>
    internal static Vector2 ToBottomLeft(Vector2 topLeft, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        float sx = screenWidth > 0 && renderWidth > 0 ? renderWidth / (float)screenWidth : 1f;
        float sy = screenHeight > 0 && renderHeight > 0 ? renderHeight / (float)screenHeight : 1f;
        float height = renderHeight > 0 ? renderHeight : screenHeight;
        return new Vector2(topLeft.X * sx, height - topLeft.Y * sy);
    }
}
