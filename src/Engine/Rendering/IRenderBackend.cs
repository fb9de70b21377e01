namespace Engine;

/// <summary>Executes draw lists built in plain C#; a headless backend only keeps count.</summary>
public interface IRenderBackend
{
    /// <summary>
    /// Draws the frame's lists in their order: render-texture cameras first, then screen cameras,
    /// each by depth. On the Raylib backend this runs between BeginDrawing and EndDrawing.
    /// </summary>
    void Execute(RenderFrame frame);

    /// <summary>Frees the native copy of a mesh; it is uploaded again if drawn later.</summary>
    void Release(Mesh mesh);

    /// <summary>Frees the native copy of a texture or render texture.</summary>
    void Release(Texture texture);

    /// <summary>The pixels of a render texture, bottom row first, or null when nothing was drawn.</summary>
    Texture2D? ReadPixels(RenderTexture target);
}
