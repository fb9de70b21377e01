using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// Executes a frame's draw lists through rlgl, doing the steps of BeginMode3D by hand: per camera
/// the viewport and scissor of its pixel rect, the clear, our GL projection and the mirrored view
/// (<c>View * CameraMath.Mirror</c>), both transposed for raylib. 3D passes cull GL front faces,
/// because our meshes wind clockwise; back-face culling and the 2D projection come back afterwards.
/// Call <see cref="Execute"/> between BeginDrawing and EndDrawing, on the window's thread.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private Matrix4x4[] _instances = new Matrix4x4[64];
    private readonly Vector3[] _lightDirections = new Vector3[RenderEnvironment.MaxLights];
    private readonly Vector3[] _lightColors = new Vector3[RenderEnvironment.MaxLights];
    private int _passStamp;
    private RenderStats _counted;

    public RaylibRenderer()
        : this(new NativeResources())
    {
    }

    public RaylibRenderer(NativeResources resources)
    {
        Resources = resources ?? throw new ArgumentNullException(nameof(resources));
    }

    public NativeResources Resources { get; }

    /// <summary>What the last <see cref="Execute"/> really drew; it equals the frame's stats unless a mesh failed to upload.</summary>
    public RenderStats LastStats { get; private set; }

    /// <summary>Draws the frame's lists in their order: render-texture cameras first, then screen cameras, each by depth.</summary>
    public void Execute(RenderFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Resources.FreeDestroyed();
        Resources.FreeReleasedTargets();
        PrepareTargets(frame);
        _counted = default;
        // parts of the screen no camera covers show the sky rather than the last frame
        var environment = frame.Environment;
        var sky = RaylibConvert.ToRaylib(environment.SkyColor);
        Rl.ClearBackground(new Raylib_cs.Color(sky.R, sky.G, sky.B, (byte)255));
        foreach (var list in frame.Lists) DrawList(list, environment);
        LastStats = _counted;
    }

    /// <summary>Frees the native copy of a mesh; it is uploaded again if drawn later.</summary>
    public void Release(Engine.Mesh mesh) => Resources.Release(mesh);

    /// <summary>Frees the native copy of a texture or render texture.</summary>
    public void Release(Engine.Texture texture) => Resources.Release(texture);

    /// <summary>The pixels of a render texture, bottom row first, or null when nothing was drawn.</summary>
    public Engine.Texture2D? ReadPixels(Engine.RenderTexture target) => Resources.ReadPixels(target);

    /// <summary>
    /// Draws a texture in 2D, in GUI pixels (origin top-left, y down). Our textures keep their
    /// bottom row first, so the source height is negative; destination sizes stay positive.
    /// </summary>
    public void DrawTexture(Engine.Texture texture, Rect destination, Engine.Color tint)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (destination.Width <= 0f || destination.Height <= 0f) return;
        var native = Resources.GetTexture(texture);
        var source = new Rectangle(0, 0, native.Width, -native.Height);
        var dest = new Rectangle(destination.X, destination.Y, destination.Width, destination.Height);
        Rl.DrawTexturePro(native, source, dest, Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
    }

    /// <summary>Frees every native resource. Call before the window closes.</summary>
    public void Dispose() => Resources.Dispose();

    private void PrepareTargets(RenderFrame frame)
    {
        // made here, before any pass, because making one binds its framebuffer to clear it
        foreach (var list in frame.Lists)
        {
            if (list.Target != null) Resources.GetTarget(list.Target);
            foreach (var batch in list.OpaqueBatches)
            {
                if (list.Opaque[batch.Start].Material.MainTexture is Engine.RenderTexture rt) Resources.GetTarget(rt);
            }
            foreach (var item in list.Transparent)
            {
                if (item.Material.MainTexture is Engine.RenderTexture rt) Resources.GetTarget(rt);
            }
        }
    }

    private void DrawList(RenderList list, in RenderEnvironment environment)
    {
        Rlgl.DrawRenderBatchActive();
        int targetWidth, targetHeight;
        if (list.Target != null)
        {
            var target = Resources.GetTarget(list.Target);
            Rl.BeginTextureMode(target);
            targetWidth = target.Texture.Width;
            targetHeight = target.Texture.Height;
        }
        else
        {
            targetWidth = Rl.GetRenderWidth();
            targetHeight = Rl.GetRenderHeight();
        }

        var r = list.PixelRect;
        int x0 = Math.Clamp((int)MathF.Round(r.XMin), 0, targetWidth), y0 = Math.Clamp((int)MathF.Round(r.YMin), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round(r.XMax), x0, targetWidth), y1 = Math.Clamp((int)MathF.Round(r.YMax), y0, targetHeight);
        Rlgl.Viewport(x0, y0, x1 - x0, y1 - y0);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        Rlgl.EnableDepthMask();
        Clear(list.Camera);

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(list.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(list.View * CameraMath.Mirror));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _passStamp++;
        _counted.Cameras++;

        Rlgl.DisableColorBlend();
        var opaque = list.Opaque;
        foreach (var batch in list.OpaqueBatches)
        {
            var first = opaque[batch.Start];
            if (!Resources.TryGetMesh(first.Mesh, out var mesh)) continue;
            var material = Bind(first.Material, batch.Instanced, environment, list.CameraPosition, first.Lights);
            if (batch.Instanced)
            {
                if (_instances.Length < batch.Count) Array.Resize(ref _instances, Math.Max(batch.Count, _instances.Length * 2));
                for (int i = 0; i < batch.Count; i++) _instances[i] = Matrix4x4.Transpose(opaque[batch.Start + i].World);
                fixed (Matrix4x4* transforms = _instances) Rl.DrawMeshInstanced(mesh, material, transforms, batch.Count);
                Count(first.Mesh, batch.Count, instanced: true);
            }
            else
            {
                for (int i = 0; i < batch.Count; i++)
                {
                    Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(opaque[batch.Start + i].World));
                    Count(first.Mesh, 1, instanced: false);
                }
            }
        }

        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var item in list.Transparent)
        {
            if (!Resources.TryGetMesh(item.Mesh, out var mesh)) continue;
            var material = Bind(item.Material, instanced: false, environment, list.CameraPosition, item.Lights);
            Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(item.World));
            Count(item.Mesh, 1, instanced: false);
        }
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
        if (list.Target != null)
        {
            // also restores the screen's viewport and 2D projection
            Rl.EndTextureMode();
        }
        else
        {
            Restore2D(targetWidth, targetHeight);
        }
    }

    private static void Clear(in RenderCamera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                var c = RaylibConvert.ToRaylib(camera.BackgroundColor);
                Rlgl.ClearColor(c.R, c.G, c.B, c.A);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.DepthOnly:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static void Restore2D(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private Raylib_cs.Material Bind(Engine.Material material, bool instanced, in RenderEnvironment environment, Vector3 eye, byte lights)
    {
        var shader = Resources.GetShader(material.Shader, instanced);
        var native = shader.Native;
        if (shader.PassStamp != _passStamp)
        {
            shader.PassStamp = _passStamp;
            shader.BoundLights = -1;
            if (shader.Lit) SetFrameUniforms(shader, environment, eye);
        }
        if (shader.Lit && shader.BoundLights != lights)
        {
            shader.BoundLights = lights;
            var on = new Vector4((lights & 1) != 0 ? 1f : 0f, (lights & 2) != 0 ? 1f : 0f, (lights & 4) != 0 ? 1f : 0f, (lights & 8) != 0 ? 1f : 0f);
            Rl.SetShaderValue(native, shader.LightsOn, on, ShaderUniformDataType.Vec4);
        }
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        Rl.SetShaderValue(native, shader.TexTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        var e = material.EmissionColor;
        Rl.SetShaderValue(native, shader.Emission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);

        var maps = Resources.Maps;
        maps[0].Texture = Resources.GetTexture(material.MainTexture);
        maps[0].Color = RaylibConvert.ToRaylib(material.Color);
        return new Raylib_cs.Material { Shader = native, Maps = maps };
    }

    private void SetFrameUniforms(NativeShader shader, in RenderEnvironment environment, Vector3 eye)
    {
        var native = shader.Native;
        // slots past the frame's lights stay dark
        for (int k = 0; k < RenderEnvironment.MaxLights; k++)
        {
            var light = k < environment.LightCount ? environment.Lights[k] : default;
            float length = light.Direction.Length();
            float intensity = length > 0f ? light.Intensity : 0f;
            _lightDirections[k] = length > 0f ? light.Direction / length : Vector3.UnitY;
            _lightColors[k] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * intensity;
        }
        Rl.SetShaderValueV(native, shader.LightDirections, _lightDirections, ShaderUniformDataType.Vec3, RenderEnvironment.MaxLights);
        Rl.SetShaderValueV(native, shader.LightColors, _lightColors, ShaderUniformDataType.Vec3, RenderEnvironment.MaxLights);
        var ambient = environment.AmbientColor;
        Rl.SetShaderValue(native, shader.AmbientColor, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(native, shader.ViewPosition, eye, ShaderUniformDataType.Vec3);
        var fog = environment.FogColor;
        Rl.SetShaderValue(native, shader.FogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        var fogParams = new Vector3(environment.FogEnabled ? 1f : 0f, environment.FogStart, environment.FogEnd);
        Rl.SetShaderValue(native, shader.FogParams, fogParams, ShaderUniformDataType.Vec3);
    }

    private void Count(Engine.Mesh mesh, int instances, bool instanced)
    {
        _counted.DrawCalls++;
        if (instanced) _counted.InstancedBatches++;
        _counted.Triangles += (long)mesh.TriangleCount * instances;
        _counted.VisibleRenderers += instances;
    }
}
