using System.Numerics;
using Engine.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Draws a UI draw list through rlgl between BeginDrawing and EndDrawing: quads with their textures (render textures
/// included, sampled the right way up), text with the shipped font, scissor rectangles for clipped panels. The list's
/// pixels have their origin at the bottom-left, so y is flipped here. Textures come from the 3D renderer's
/// resources, so a render texture a camera draws into is the same one the UI shows.
/// </summary>
public sealed class RaylibUiDrawer
{
    private readonly NativeResources _resources;
    private readonly RaylibFonts _fonts;

    public RaylibUiDrawer(NativeResources resources, RaylibFonts fonts)
    {
        _resources = resources ?? throw new ArgumentNullException(nameof(resources));
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
    }

    public RaylibUiDrawer(RaylibRenderer renderer, RaylibFonts fonts)
        : this((renderer ?? throw new ArgumentNullException(nameof(renderer))).Resources, fonts)
    {
    }

    public RaylibFonts Fonts => _fonts;

    /// <summary>Commands drawn by the last call.</summary>
    public int LastDrawn { get; private set; }

    public void Draw(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        LastDrawn = 0;
        var commands = list.Commands;
        if (commands.Count == 0) return;
        // making a render target binds its framebuffer, so they are all made before the first quad
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Texture is Engine.RenderTexture target) _resources.GetTarget(target);

        int height = list.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // mirrored or flipped widgets turn their quads around
        Rlgl.DisableBackfaceCulling();
        bool scissor = false;
        var clip = default(Rect);
        var vertices = list.Vertices;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Clipped != scissor || (command.Clipped && command.Clip != clip))
            {
                Rlgl.DrawRenderBatchActive();
                if (command.Clipped)
                {
                    var c = command.Clip;
                    int x0 = (int)MathF.Floor(c.XMin), x1 = (int)MathF.Ceiling(c.XMax);
                    int top = (int)MathF.Floor(height - c.YMax), bottom = (int)MathF.Ceiling(height - c.YMin);
                    Rl.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
                }
                else
                {
                    Rl.EndScissorMode();
                }
                scissor = command.Clipped;
                clip = command.Clip;
            }
            if (command.Kind == UiDrawKind.Quads) DrawQuads(command, vertices, height);
            else DrawText(command, height);
            LastDrawn++;
        }
        if (scissor) Rl.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawQuads(in UiDrawCommand command, IReadOnlyList<UiVertex> vertices, int height)
    {
        if (command.VertexCount < 4) return;
        var texture = _resources.GetTexture(command.Texture);
        var color = RaylibConvert.ToRaylib(command.Color);
        int end = command.VertexStart + (command.VertexCount & ~3);
        Rlgl.CheckRenderBatchLimit(command.VertexCount);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int v = command.VertexStart; v < end; v++)
        {
            var vertex = vertices[v];
            // our textures and render targets both keep their bottom row first, as GL's t = 0
            Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
            Rlgl.Vertex2f(vertex.Position.X, height - vertex.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UiDrawCommand command, int height)
    {
        if (string.IsNullOrEmpty(command.Text) || !(command.FontSize > 0f)) return;
        var origin = new Vector2(command.TextOrigin.X, height - command.TextOrigin.Y);
        if (command.Rotation == 0f)
        {
            _fonts.DrawText(command.Text, origin, command.FontSize, command.Color, command.Bold, command.Spacing);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(origin.X, origin.Y, 0f);
        // anticlockwise on a y-up screen is a negative turn once y points down
        Rlgl.Rotatef(-command.Rotation, 0f, 0f, 1f);
        _fonts.DrawText(command.Text, Vector2.Zero, command.FontSize, command.Color, command.Bold, command.Spacing);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }
}
